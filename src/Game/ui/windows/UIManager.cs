using System.Numerics;
using MathDrop.Engine.Assets;
using MathDrop.Engine.Core;
using MathDrop.Engine.Platform;
using MathDrop.Engine.Ui;
using MathDrop.Game.Core;
using MathDrop.Game.Services.Assets;
using MathDrop.Game.Services.Localization;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Ui.Windows;

/// <summary>
/// The UI root: one canvas (layout "UI/UIEngine") with the 1080 × 1920 reference scaler and three layers, "windows"
/// for the window stack, "top" for the input blocker of slides and "message" for message boxes and tips. Keeps the
/// logical UI size <see cref="ScreenWidth"/> × <see cref="ScreenHeight"/> in step with the screen: when the window is
/// resized every open window lays out again.
/// </summary>
public sealed class UIManager : SingerObject<UIManager>
{
    public const string RootPath = "UI/UIEngine";

    public Node? root;
    public CanvasScaler? scaler;
    public float w = 1080;
    public float h = 1920;
    public int ScreenWidth;
    public int ScreenHeight;
    public Canvas? canvas;

    /// <summary>Raised after the logical UI size changed (the window was resized or turned).</summary>
    public Action? OnScreenSizeChange;

    /// <summary>Creates the UI root under the game scene, once; later calls do nothing.</summary>
    public void Init()
    {
        if (root is not null) return;
        LayoutTypes.Register(typeof(UIManager).Assembly);
        // Every label under the root speaks the game's language, whatever the system's is.
        LanguageFont.Install();
        var sceneRoot = GameScene.Current?.Root;
        root = AssetsManager.inst.Load<Node>(RootPath, true, sceneRoot);
        if (root is null)
        {
            EngineServices.Log.Error($"UI root \"{RootPath}\" is missing; a plain root is used");
            root = BuildPlainRoot(sceneRoot);
        }

        scaler = root.GetComponent<CanvasScaler>();
        EnsureEventSystem(root);
        WindowManager.inst.parent = root.Find("windows");
        if (scaler is not null)
        {
            w = scaler.ReferenceResolution.X;
            h = scaler.ReferenceResolution.Y;
        }

        ScreenWidth = GetScreenWidth();
        ScreenHeight = GetScreenHeight();
        WindowTransformManager.inst.Init(root);
        MessageBoxManager.inst.Init(root.Find("message"));
        canvas = root.GetComponent<Canvas>();
        root.GetOrAddComponent<UIScreenWatch>();
    }

    /// <summary>The logical UI width: the reference width when the scaler follows the width, else the screen's width in reference units.</summary>
    public int GetScreenWidth()
    {
        var screen = EngineServices.Screen;
        if (scaler is null) return screen.Width;
        if (scaler.MatchWidthOrHeight <= 0.5f) return (int)w;
        return (int)(screen.Width / (screen.Height / h));
    }

    /// <summary>The logical UI height: the reference height when the scaler follows the height, else the screen's height in reference units.</summary>
    public int GetScreenHeight()
    {
        var screen = EngineServices.Screen;
        if (scaler is null) return screen.Height;
        if (scaler.MatchWidthOrHeight > 0.5f) return (int)h;
        return (int)(screen.Height / (screen.Width / w));
    }

    /// <summary>Recomputes the logical size and lays every open window out again; the root's screen watch calls it when the screen changes.</summary>
    public void RefreshScreenSize()
    {
        ScreenWidth = GetScreenWidth();
        ScreenHeight = GetScreenHeight();
        // The canvas takes the new size and the next layout pass rebuilds every group whose rectangle changed; the
        // screen-fit adapters of open windows apply again for the new shape.
        canvas?.FitToScreen();
        var windows = WindowManager.inst.windows;
        for (int i = 0; i < windows.Count; i++) Adapters.ScreenFit.Refresh(windows[i].Node);

        OnScreenSizeChange?.Invoke();
    }

    private static void EnsureEventSystem(Node root)
    {
        var current = EventSystem.Current;
        if (current is not null && current.Node.Scene == root.Scene) return;
        new Node("EventSystem", root).AddComponent<EventSystem>();
    }

    private static Node BuildPlainRoot(Node? sceneRoot)
    {
        var node = new Node("UIEngine");
        var s = node.AddComponent<CanvasScaler>();
        s.ReferenceResolution = new Vector2(1080, 1920);
        node.AddComponent<Canvas>().SortOrder = 10;
        foreach (string layer in (ReadOnlySpan<string>)["windows", "top", "message"])
        {
            var child = new Node(layer, node);
            child.Transform.AnchorMin = Vector2.Zero;
            child.Transform.AnchorMax = Vector2.One;
            child.Transform.SizeDelta = Vector2.Zero;
            if (layer == "top") child.AddComponent<Image>().Color = new Engine.Core.Color(0, 0, 0, 0);
        }

        node.SetParent(sceneRoot);
        return node;
    }
}
