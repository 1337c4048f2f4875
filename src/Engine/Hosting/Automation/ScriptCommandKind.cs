namespace MathDrop.Engine.Hosting.Automation;

/// <summary>The commands of an automation script.</summary>
public enum ScriptCommandKind
{
    /// <summary><c>wait SECONDS</c>: let frames run for this much frame time.</summary>
    Wait,
    /// <summary><c>frames N</c>: let N frames run.</summary>
    Frames,
    /// <summary><c>click PATH</c>: press and release the mouse at the centre of a node.</summary>
    Click,
    /// <summary><c>click-at X Y</c>: press and release the mouse at a point of the reference layout.</summary>
    ClickAt,
    /// <summary><c>touch ID X Y down|up</c>: put a finger down at, or lift it from, a point of the reference layout from the next frame on; touch lines in a row land in the same frame.</summary>
    Touch,
    /// <summary><c>key NAME</c> or <c>key Shift+NAME</c>: press and release a key (with Shift held).</summary>
    Key,
    /// <summary><c>focus PATH</c>: the keyboard and pad focus is on this node.</summary>
    Focus,
    /// <summary><c>pad N BUTTON</c>: press and release a button of gamepad N (1 to 4), or plug it in or out.</summary>
    Pad,
    /// <summary><c>type TEXT</c>: type characters.</summary>
    Type,
    /// <summary><c>expect-top CLASS</c>: the top window's class.</summary>
    ExpectTop,
    /// <summary><c>expect-text PATH TEXT</c>: the text a node shows.</summary>
    ExpectText,
    /// <summary><c>expect-active PATH true|false</c>: whether a node is active in the hierarchy.</summary>
    ExpectActive,
    /// <summary><c>shot FILE</c>: write the window's frame as a PNG.</summary>
    Shot,
    /// <summary><c>lang CODE</c>: switch the display language.</summary>
    Lang,
    /// <summary><c>wait-active PATH true|false SECONDS</c>: let frames run until the node is (or is not) active, for at most this many real seconds.</summary>
    WaitActive,
}
