using System.Numerics;
using MathDrop.Engine.Platform;

namespace MathDrop.Engine.Hosting.Automation;

/// <summary>One parsed script line. Only the fields its <see cref="Kind"/> uses are set.</summary>
/// <param name="Line">1-based line number in the script file.</param>
/// <param name="Kind">The command.</param>
/// <param name="Text">Path, text, class, file or language code (for expect-text: the path).</param>
/// <param name="Expected">Expected text of expect-text.</param>
/// <param name="Number">Seconds, frames, or 1/0 for expect-active.</param>
/// <param name="Point">Reference-layout point of click-at (origin top-left, y down).</param>
/// <param name="KeyValue">Key of the key command.</param>
/// <param name="Button">Gamepad button of the pad command (its <paramref name="Text"/> is "plug" or "unplug" for those).</param>
public readonly record struct ScriptCommand(int Line, ScriptCommandKind Kind, string Text = "", string Expected = "", double Number = 0, Vector2 Point = default, Key KeyValue = Key.None, PadButton Button = PadButton.South);
