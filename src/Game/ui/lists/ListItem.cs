using MathDrop.Engine.Core;
using MathDrop.Engine.Platform;
using MathDrop.Engine.Rendering;
using MathDrop.Engine.Ui;
using MathDrop.Game.Core;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Ui.Lists;

/// <summary>
/// One row of a <see cref="ListView"/>, bound to one record. Screens derive their rows from it and override
/// <see cref="OnDisplay"/> (calling the base first) to fill texts and images.
/// </summary>
public class ListItem : Component
{
    public Action<ListItem, object?>? OnDisplayEvent;
    public Action<ListItem>? OnInitEvent;
    public Node? beSelected;
    public NatButton? clickObj;
    public object? data;
    public ListView? view;
    // Each row keeps its own: a copied row must not share the template's map.
    [NonSerialized] public Dictionary<string, object> customObjs = [];

    /// <summary>Binds <paramref name="data"/> and tells the view's display handler.</summary>
    public virtual void OnDisplay(object? data)
    {
        this.data = data;
        OnDisplayEvent?.Invoke(this, data);
    }

    /// <summary>Shows <see cref="beSelected"/> exactly while the row is selected.</summary>
    public virtual void SetBeSelected(bool flag, object? param)
    {
        _ = param;
        beSelected?.SetActive(flag);
    }

    /// <summary>Prepares a new row for <paramref name="view"/> once: the click, the display and init handlers.</summary>
    public virtual void DoInit(ListView view)
    {
        this.view = view;
        beSelected?.SetActive(false);
        clickObj ??= GetComponent<NatButton>() ?? Node.AddComponent<NatButton>();
        if (clickObj is null) EngineServices.Log.Error("错误：缺少clickObj");
        else clickObj.OnClick = _ => this.view?.ClickItem(this);
        OnDisplayEvent = static (row, d) => row.view?.OnDisplayItemEvent?.Invoke(row, d);
        OnInitEvent = view.OnInitItemEvent;
        OnInitEvent?.Invoke(this);
    }

    /// <summary>The bound record as <typeparamref name="T"/>; none when unbound. A record of another type is an error (logged) and gives none.</summary>
    public T? GetData<T>() where T : class
    {
        if (data is null) return null;
        if (data is T t) return t;
        EngineServices.Log.Error($"Row \"{Name}\" holds {data.GetType().Name}, not {typeof(T).Name}");
        return null;
    }

    public void AddCustomObj(string key, object obj) => customObjs[key] = obj;

    public void RemoveCustomObj(string key) => customObjs.Remove(key);

    /// <summary>The object attached under <paramref name="key"/> as <typeparamref name="T"/> (for a node, also its component of that type), or none.</summary>
    public T? GetCustomObj<T>(string key) where T : class
    {
        if (!customObjs.TryGetValue(key, out var obj)) return null;
        return obj as T ?? (obj as Node)?.GetComponent<T>();
    }

    public void SetText(Text? txt, string? str) => UtilsUI.SetText(txt, str);

    public void SetText(Text? txt, int number) => UtilsUI.SetText(txt, number);

    public void SetSprite(Image? img, string? sprite) => UtilsUI.SetSprite(img, sprite);

    public void SetTexture(RawImage? rawImg, Texture? tex) => UtilsUI.SetTexture(rawImg, tex);

    public void SetActive(Node? go, bool flag) => UtilsSceneObject.SetActive(go, flag);

    public void SetActive(Component? component, bool flag) => UtilsSceneObject.SetActive(component, flag);
}
