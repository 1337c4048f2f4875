using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using MathDrop.Engine.Core;
using MathDrop.Engine.Loop;
using MathDrop.Game.App;

namespace MathDrop.Game.Tests.Core;

/// <summary>
/// The state of a run lives in its host's context, so a new static field would leak from one host (and one test) into
/// the next unseen. Every static that stays in the process is named here with the reason it may.
/// </summary>
public sealed class HostStateTests
{
    // Registrations made once by the program (component types, decoders, command-line settings) and caches that give
    // every host the same answer; none holds the state of a run.
    private static readonly Dictionary<string, string> ProcessWide = new(StringComparer.Ordinal)
    {
        ["Engine.Assets.LayoutTypes.Types"] = "component types by name, registered once per assembly",
        ["Engine.Core.Cloner.FieldCache"] = "reflection cache",
        ["Engine.Core.HookMasks.Cache"] = "reflection cache",
        ["Engine.Platform.PreferencePaths.<Override>k__BackingField"] = "the data folder of the command line, set before a host exists",
        ["Engine.Rendering.FontLibrary.Files"] = "font files by family, fixed",
        ["Engine.Rendering.SkiaSpriteStore.<WarmUpFolders>k__BackingField"] = "program setting",
        ["Game.Services.Assets.AssetsManager.Decoders"] = "decoders by asset type, registered at start",
        ["Engine.Loop.HostContext.slotCount"] = "slot numbers, the same in every context",
        ["Engine.Ui.UiSystem.Attached"] = "keyed by host",
        ["Game.Ads.HousePicture.Slots"] = "keyed by component",
        ["Engine.Assets.LayoutStyles.Cache"] = "parsed styles by resources, a cache",
        ["Engine.Assets.LayoutReader.NodeAttributes"] = "fixed names",
        ["Engine.Hosting.HostOptions.Table"] = "the host's option table, fixed",
        ["Engine.Audio.OggDecoder.running"] = "decoder threads of the process, also those given up",
        ["Engine.Rendering.SvgGuard+Graph.Kept"] = "fixed names",
        ["Game.Screens.GrownUpsPanel.<Entries>k__BackingField"] = "the corner's fixed rows",
        ["Engine.Hosting.X11RawPointer.selectFailed"] = "set by the X error callback during one request",
    };

    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    [Fact]
    public void Every_static_that_holds_state_lives_in_the_host_context()
    {
        var faults = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var assembly in new[] { typeof(Component).Assembly, typeof(GameStart).Assembly })
        {
            foreach (var type in assembly.GetTypes())
            {
                if (type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.Name.StartsWith('<')) continue;
                foreach (var field in type.GetFields(Statics))
                {
                    if (field.IsLiteral || field.IsDefined(typeof(ThreadStaticAttribute)) || !HoldsState(field)) continue;
                    string name = (type.FullName + "." + field.Name)["MathDrop.".Length..];
                    seen.Add(name);
                    if (!ProcessWide.ContainsKey(name)) faults.Add($"{name} ({field.FieldType.Name})");
                }
            }
        }

        faults.AddRange(ProcessWide.Keys.Where(name => !seen.Contains(name)).Select(static name => name + " is listed but not found"));
        Assert.True(faults.Count == 0, "static state outside the host context (a HostSlot or a context object keeps it per host):\n" + string.Join("\n", faults));
    }

    [Fact]
    public void A_host_starts_from_fresh_slots_and_leaves_the_last_context_as_it_was()
    {
        var slot = new HostSlot<List<int>>(static () => []);
        slot.Value.Add(1);
        var before = HostContext.Current;
        using (var host = new Engine.Hosting.HeadlessHost())
        {
            Assert.Same(host.Context, HostContext.Current);
            Assert.Empty(slot.Value);
            slot.Value.Add(2);
            Assert.Equal(1, Engine.Loop.Time.TimeScale);
        }

        Assert.Same(before, HostContext.Current);
        Assert.Equal([1], slot.Value);
    }

    // A value a static can change: a field that is not read-only, or a read-only one holding a collection.
    private static bool HoldsState(FieldInfo field)
    {
        if (!field.IsInitOnly) return !IsSlot(field.FieldType);
        var type = field.FieldType;
        return !type.IsArray && typeof(IEnumerable).IsAssignableFrom(type) && type != typeof(string) && !IsSlot(type);
    }

    private static bool IsSlot(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(HostSlot<>);
}
