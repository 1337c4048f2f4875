using MathDrop.Engine.Assets;
using MathDrop.Engine.Core;
using MathDrop.Engine.Loop;
using MathDrop.Engine.Platform;
using MathDrop.Engine.Rendering;
using MathDrop.Engine.Ui;
using MathDrop.Game.Core;
using MathDrop.Game.Services.Assets;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Ui.Windows;

/// <summary>
/// The base of every screen: a component on the root of a screen layout. A screen class declares its layout path
/// <c>UIPath</c> and its lazily created <c>inst</c> (see <see cref="GetInst{T}"/>); the window is created once, shown
/// and hidden through the <see cref="WindowManager"/> stack, and never destroyed by the framework. Subclasses override
/// the Do-hooks: <see cref="DoInit"/> once when created, <see cref="DoShow"/> on every show, <see cref="DoHide"/>,
/// <see cref="DoTop"/> whenever it becomes the top window, <see cref="DoPauseKey"/> for the back key.
/// </summary>
public class Window : Component
{
    public Action? OnShow;
    public Action? OnHide;
    public Action? OnTop;
    public NatPanel? contentPanel;
    public bool isShowing;

    /// <summary>True when this window is the stack's top window.</summary>
    public bool isTop => WindowManager.inst.topWindow == this;

    /// <summary>
    /// The cached window of class <typeparamref name="T"/>, created when absent or destroyed: the layout at
    /// <paramref name="uiPath"/> is copied under the window layer and the component is fetched from its root, or added
    /// when the layout does not carry it. A screen declares <c>public static MyScreen inst =&gt; GetInst&lt;MyScreen&gt;(UIPath);</c>.
    /// A missing layout is logged and gives an empty window, so callers never crash. Each host keeps its own windows.
    /// </summary>
    protected static T GetInst<T>(string uiPath) where T : Window, new()
    {
        var slot = Instances<T>.Slot;
        if (slot.Value is { } cached && EngineObject.IsAlive(cached)) return cached;
        var parent = WindowManager.inst.parent;
        if (parent is null)
        {
            UIManager.inst.Init();
            parent = WindowManager.inst.parent;
        }

        var template = LayoutLoader.Get(uiPath);
        Node root;
        if (template is null)
        {
            EngineServices.Log.Error($"Window layout \"{uiPath}\" is missing; {typeof(T).Name} shows nothing");
            root = new Node(uiPath, parent);
            root.Transform.AnchorMin = System.Numerics.Vector2.Zero;
            root.Transform.AnchorMax = System.Numerics.Vector2.One;
            root.Transform.SizeDelta = System.Numerics.Vector2.Zero;
        }
        else
        {
            root = template.Instantiate(parent);
        }

        var made = root.GetComponent<T>() ?? root.AddComponent<T>();
        made.LayoutPath = uiPath;
        slot.Value = made;
        return made;
    }

    /// <summary>Whether the window of class <typeparamref name="T"/> was made in this host and is not destroyed.</summary>
    protected static bool HasInst<T>() where T : Window => EngineObject.IsAlive(Instances<T>.Slot.Value);

    /// <summary>Makes the window visible and puts it on top of the stack, then runs <see cref="DoShow"/> and <see cref="OnShow"/>.</summary>
    public void Show()
    {
        isShowing = true;
        Node.SetActive(true);
        WindowManager.inst.AddWindow(this);
        DoShow();
        OnShow?.Invoke();
    }

    /// <summary>Deactivates the window and takes it off the stack (the new top is notified), then runs <see cref="DoHide"/> and <see cref="OnHide"/>.</summary>
    public void Hide()
    {
        isShowing = false;
        Node.SetActive(false);
        WindowManager.inst.RemoveWindow(this);
        DoHide();
        OnHide?.Invoke();
    }

    /// <summary>Shows the window sliding in from the side <paramref name="tfType"/> names; <paramref name="onEnd"/> runs when the slide ends.</summary>
    public void ShowByTransform(Action? onEnd, WindowTransformManager.TransformType tfType) =>
        WindowTransformManager.inst.PlayTransform(this, onEnd, tfType);

    /// <summary>
    /// Hides the window by sliding the window beneath it back in over it; when this is not the top window or is alone,
    /// it hides at once. <paramref name="onEnd"/> runs after the hide.
    /// </summary>
    public void HideByTransform(Action? onEnd, WindowTransformManager.TransformType tfType)
    {
        var manager = WindowManager.inst;
        var beneath = manager.GetWindow(manager.WindowCount - 2);
        if (isTop && beneath is not null)
        {
            WindowTransformManager.inst.PlayTransform(beneath, () =>
            {
                Hide();
                onEnd?.Invoke();
            }, tfType);
            return;
        }

        Hide();
        onEnd?.Invoke();
    }

    /// <summary>Runs <see cref="DoTop"/> then <see cref="OnTop"/> without touching the stack.</summary>
    public void NotifyOnTop()
    {
        DoTop();
        OnTop?.Invoke();
    }

    /// <summary>The back key reached this window as the top one; the base hides it.</summary>
    public virtual void DoPauseKey() => Hide();

    public void SetActive(Node? go, bool flag) => UtilsSceneObject.SetActive(go, flag);

    public void SetActive(Component? component, bool flag) => UtilsSceneObject.SetActive(component, flag);

    /// <summary>Makes <paramref name="controls"/> the ones the keyboard and pad focus starts on when their group or window comes up.</summary>
    public static void PreferFocus(params ReadOnlySpan<Component?> controls)
    {
        foreach (var control in controls) control?.Node.GetOrAddComponent<FocusPreferred>();
    }

    /// <summary>Makes <paramref name="control"/> the one Enter presses from the window's last input field.</summary>
    public static void PressOnEnter(Component? control) => control?.Node.GetOrAddComponent<DefaultButton>();

    /// <summary>Says which keys the window reads itself, so the keyboard focus leaves them alone.</summary>
    public void TakeKeys(bool enter, bool leftRight)
    {
        var taken = Node.GetOrAddComponent<FocusKeysTaken>();
        taken.Enter = enter;
        taken.LeftRight = leftRight;
    }

    public void SetOnClick(Component? component, UIEventTriggerListener.VoidDelegate? f) => UtilsUI.SetOnClick(component, f);

    public void SetOnClick(Node? go, UIEventTriggerListener.VoidDelegate? f) => UtilsUI.SetOnClick(go, f);

    /// <summary>Binds <paramref name="f"/> to the click component; <paramref name="sec"/> is not used (the component debounces and sounds itself).</summary>
    public void SetOnClick(NatClickComponent? click, Action? f, float sec = 0)
    {
        _ = sec;
        if (click is null) return;
        click.OnClick = _ => f?.Invoke();
    }

    public void SetSprite(Image? img, string? sprite) => UtilsUI.SetSprite(img, sprite);

    public void SetText(Text? txt, string? str) => UtilsUI.SetText(txt, str);

    public void SetText(Text? txt, int number) => UtilsUI.SetText(txt, number);

    public void SetTexture(RawImage? rawImg, Texture? tex) => UtilsUI.SetTexture(rawImg, tex);

    /// <summary>The application gained or lost the focus while this window is active.</summary>
    protected virtual void DoApplicationFocus()
    {
    }

    /// <summary>The layout this window was made from (its <c>UIPath</c>), or none for a window made in code.</summary>
    public string? LayoutPath { get; private set; }

    /// <summary>Loads the window's layout resource without creating it; the framework never calls it.</summary>
    protected virtual void ReLoad()
    {
        if (LayoutPath is { } path) AssetsManager.inst.Load<LayoutTemplate>(path);
    }

    /// <summary>Once, when the window is created: bind children and click handlers.</summary>
    protected virtual void DoInit()
    {
    }

    /// <summary>On every <see cref="Show"/>, after the window is on top.</summary>
    protected virtual void DoShow()
    {
    }

    /// <summary>On every <see cref="Hide"/>.</summary>
    protected virtual void DoHide()
    {
    }

    /// <summary>Whenever the window is pushed on top, or becomes the top because the one above it left.</summary>
    protected virtual void DoTop()
    {
    }

    protected override void Awake()
    {
        contentPanel = GetComponent<NatPanel>();
        DoInit();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!Node.ActiveInHierarchy) return;
        // A round does not run on while the child looks at another window: its screen pauses as the back key does.
        if (!focused && PausesWhenFocusIsLost && WindowManager.inst.topWindow == this) DoPauseKey();
        DoApplicationFocus();
    }

    /// <summary>Whether losing the focus while this window is on top pauses it through <see cref="DoPauseKey"/>: a round's screen does.</summary>
    protected virtual bool PausesWhenFocusIsLost => false;

    private static class Instances<T>
        where T : Window
    {
        public static readonly HostSlot<T?> Slot = new();
    }
}
