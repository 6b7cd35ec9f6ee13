/*
 * Scans the assemblies of the game's layers by reflection for static fields that can change, and
 * compares what it finds with a hand-kept list of permitted ones. StaticState does the scan and
 * yields one dotted name per field. One test fails on a name found but not listed, the other on a
 * name listed but no longer found, so the list and the code have to change together. Both compare
 * names as exact text, so a key must be spelled just as StaticState builds it.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Tracebound.Engine;

namespace Tracebound.Tests;

/// <summary>
/// State of one run of the game lives with its world (<see cref="World.Services"/>), so a new world cannot start
/// with what the last one left behind. What may stay static in the game's layers is listed here, each with its reason.
/// </summary>
public sealed class StaticStateTests
{
    /// <summary>
    /// Assembly names for Assembly.Load; a new layer is scanned once its name is added here. The
    /// keys below start with a type's namespace instead, so a key such as
    /// Tracebound.DebugTools.DebugToolsSwitch.Override is found when one of these assemblies
    /// contains that type.
    /// </summary>
    private static readonly string[] GameLayers =
        { "Tracebound.Toolkit", "Tracebound.Share", "Tracebound.Publisher", "Tracebound.Game", "Tracebound.Content", "Tracebound" };

    /// <summary>Static state that is the process's, not a world's.</summary>
    private static readonly Dictionary<string, string> ProcessWide = new(StringComparer.Ordinal)
    {
        ["Tracebound.Toolkit.TimeCheck.NtpServerSettings._source"] = "how a setting is looked up, handed over once by the start-up wiring",
        ["Tracebound.Toolkit.Storage.AesTextCipher._shared"] = "the cipher made from the build's key, the same for every world",
        ["Tracebound.Toolkit.Storage.NativeAlert._presenter"] = "how an alert is shown, handed over by the host's wiring",
        ["Tracebound.Toolkit.Audio.NativeUtils.AlertPresenter"] = "set when the content registers; it draws in whichever world is current",
        ["Tracebound.Toolkit.Core.TextureExtensions._placeholderPng"] = "the encoded bytes of a constant picture, no engine object",
        ["Tracebound.Toolkit.Core.ToolkitLog._warningSink"] = "where toolkit warnings go, process-wide as the log is",
        ["Tracebound.Toolkit.Core.ToolkitRandom._seeded"] = "thread-local: a test seeds the draws of its own thread",
        ["Tracebound.Publisher.VeskaUtils.flushWarned"] = "a failing preference flush is warned of once per process",
        ["Tracebound.Publisher.StaticOtherConfig.IsDebugLog"] = "a build switch",
        ["Tracebound.Publisher.Platform.DesktopPublisher.hooked"] = "the process-exit hook is added once per process",
        ["Tracebound.Game.Sheets.SheetPrefetch._pending"] = "sheets read ahead on a worker while the window opens, before any world",
        ["Tracebound.Content.ContentAddOns.RegisterScenes"] = "wiring the executable adds at start-up",
        ["Tracebound.Content.ContentAddOns.DecorateDrawBoard"] = "wiring the executable adds at start-up",
        ["Tracebound.Content.Monsters.MonsterDesigns.ByName"] = "the declared monsters by name, filled once",
        ["Tracebound.Content.Monsters.MonsterDesigns.Loaded"] = "designs parsed once from the table, plain data",
        ["Tracebound.Content.Monsters.MonsterModelBuilder.Controllers"] = "animation controllers are plain data, built once per design and shared",
        ["Tracebound.DebugTools.DebugToolsSwitch.Override"] = "a test's choice of build, for the process",
        ["Tracebound.DebugTools.DebugToolsSwitch.OnBoardRequested"] = "what the command line asked for",
        ["Tracebound.DebugTools.DebugToolsSwitch.RecordPath"] = "what the command line asked for",
        ["Tracebound.DebugTools.DebugToolsSwitch.BenchRecordPath"] = "what the command line asked for",
    };

    /// <summary>
    /// Open generic definitions, because a field's type is reduced to its definition before the
    /// lookup: Dictionary&lt;string, int&gt; becomes Dictionary&lt;,&gt; and matches. The declared
    /// type of the field is what counts, not the object stored in it.
    /// </summary>
    private static readonly Type[] MutableCollections =
        { typeof(List<>), typeof(Dictionary<,>), typeof(HashSet<>), typeof(Queue<>), typeof(Stack<>), typeof(SortedDictionary<,>) };

    [Fact]
    public void No_static_field_of_the_game_layers_holds_state_that_belongs_to_a_world()
    {
        // The names are collected before the assertion so that a failure lists all the offenders
        // at once.
        string[] found = StaticState().Where(name => !ProcessWide.ContainsKey(name)).ToArray();

        Assert.True(found.Length == 0,
            "Static state in the game's layers; keep it in World.Services (or list it here with the reason it is the process's): "
            + string.Join(", ", found));
    }

    [Fact]
    public void Every_static_let_through_is_still_there()
    {
        // Except leaves the listed names that the scan did not yield. Renaming or removing a
        // field, or making it a read-only plain value, therefore fails here until its entry is
        // changed too, and an old entry cannot excuse a later field by accident.
        Assert.Empty(ProcessWide.Keys.Except(StaticState(), StringComparer.Ordinal));
    }

    /// <summary>Static fields that can change: settable ones, and read-only ones holding a collection or an engine object.</summary>
    private static IEnumerable<string> StaticState()
    {
        foreach (string layer in GameLayers)
        {
            foreach (Type type in Assembly.Load(layer).GetTypes())
            {
                if (type.IsDefined(typeof(CompilerGeneratedAttribute))) continue; // closures and lambda caches
                foreach (FieldInfo field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // Constants are skipped, and so are read-only fields whose type cannot change:
                    // a static readonly int passes, a static readonly List<int> is reported. A
                    // field that can be assigned again is reported whatever its type.
                    if (field.IsLiteral || (field.IsInitOnly && !HoldsChangingThings(field.FieldType))) continue;
                    // Reflection writes a nested type as Outer+Inner; the plus becomes a dot, so a
                    // field f in it is listed as Namespace.Outer.Inner.f.
                    yield return type.FullName!.Replace('+', '.') + "." + MemberName(field);
                }
            }
        }
    }

    /// <summary>
    /// Used for read-only fields, where the reference is fixed but the contents may not be. An
    /// array counts when its elements are engine objects, so a read-only string[] such as
    /// GameLayers would not be reported.
    /// </summary>
    private static bool HoldsChangingThings(Type type) =>
        typeof(EngineObject).IsAssignableFrom(type)
        || (type.IsGenericType && MutableCollections.Contains(type.GetGenericTypeDefinition()))
        || (type.IsArray && typeof(EngineObject).IsAssignableFrom(type.GetElementType()));

    // An auto-property's backing field is reported by the property's name.
    private static string MemberName(FieldInfo field) =>
        field.Name.StartsWith('<') && field.Name.EndsWith(">k__BackingField", StringComparison.Ordinal)
            ? field.Name[1..field.Name.IndexOf('>', StringComparison.Ordinal)]
            : field.Name;
}
