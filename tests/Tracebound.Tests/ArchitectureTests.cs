/*
 * Reads project files, C# sources and built assemblies to check which layer may depend on which.
 * Theory tables hold the rules; SourceFiles lists the code, and the regexes at the end pull
 * declared and used namespaces out of its text. Most checks gather offenders as readable strings
 * and assert that the list is empty, so a failure shows them by path. The tests need the source
 * tree that RepositoryFiles points to, and a new project or a changed reference needs its table
 * row changed too.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Tracebound.Tests.Support;

namespace Tracebound.Tests;

/// <summary>
/// The layers: toolkit ← (share, publisher) ← game ← content ← the executable, the engine below them all and the
/// backend beside it. The project references hold the directions; these tests hold what a reference cannot.
/// </summary>
public sealed partial class ArchitectureTests
{
    /// <summary>Each source project and the projects it may reference, exactly.</summary>
    public static TheoryData<string, string[]> AllowedReferences => new()
    {
        { "Tracebound.Engine", Array.Empty<string>() },
        // Runs in the compiler: writes the component registrations of the layers that import ComponentRegistry.props.
        { "Tracebound.Generators", Array.Empty<string>() },
        { "Tracebound.Engine.MonoGame", new[] { "Tracebound.Engine" } },
        { "Tracebound.Toolkit", new[] { "Tracebound.Engine" } },
        // Sharing sits below the game: the battle's result card shares through it.
        { "Tracebound.Share", new[] { "Tracebound.Toolkit" } },
        { "Tracebound.Publisher", new[] { "Tracebound.Toolkit" } },
        { "Tracebound.Game", new[] { "Tracebound.Publisher", "Tracebound.Share" } },
        { "Tracebound.Content", new[] { "Tracebound.Game" } },
        { "Tracebound", new[] { "Tracebound.Content", "Tracebound.Engine.MonoGame" } },
    };

    [Theory]
    [MemberData(nameof(AllowedReferences))]
    public void Each_project_references_exactly_the_layers_it_stands_on(string project, string[] allowed)
    {
        // Both sides are sorted before the comparison, so order is free, but a missing, extra or
        // repeated reference fails.
        XDocument file = XDocument.Load(ProjectFile(project));
        // Backslashes become slashes first because only Windows treats them as separators. For
        // example, ..\Tracebound.Toolkit\Tracebound.Toolkit.csproj comes out as
        // Tracebound.Toolkit.
        string[] references = file.Descendants("ProjectReference")
            .Select(r => Path.GetFileNameWithoutExtension(r.Attribute("Include")!.Value.Replace('\\', '/')))
            .Order(StringComparer.Ordinal)
            .ToArray();

        Assert.Equal(allowed.Order(StringComparer.Ordinal), references);
    }

    [Fact]
    public void Every_source_project_is_in_the_layer_table()
    {
        // A folder counts as a project only if it holds a .csproj of its own name. Without this
        // test a project left out of AllowedReferences would simply go unchecked.
        string[] projects = Directory.GetDirectories(RepositoryFiles.PathOf("src"))
            .Where(dir => File.Exists(Path.Combine(dir, Path.GetFileName(dir) + ".csproj")))
            .Select(Path.GetFileName)
            .Order(StringComparer.Ordinal)
            .ToArray()!;

        Assert.Equal(AllowedReferences.Select(row => (string)row[0]).Order(StringComparer.Ordinal), projects);
    }

    /// <summary>The layer each namespace belongs to: a file in the toolkit declaring a game namespace would be found by the game's readers and no one else.</summary>
    public static TheoryData<string, string> NamespaceRoots => new()
    {
        { "Tracebound.Toolkit", "Tracebound.Toolkit" },
        { "Tracebound.Share", "Tracebound.Share" },
        { "Tracebound.Publisher", "Tracebound.Publisher" },
        { "Tracebound.Game", "Tracebound.Game" },
        { "Tracebound.Content", "Tracebound.Content" },
        { "Tracebound/debug", "Tracebound.DebugTools" },
    };

    [Theory]
    [MemberData(nameof(NamespaceRoots))]
    public void Every_file_declares_a_namespace_of_its_own_layer(string folder, string root)
    {
        // A file with no namespace line that the regex can read is a stray too. The dot added to
        // the root keeps a longer name apart: Tracebound.Gameplay does not count as part of
        // Tracebound.Game.
        string[] strays = SourceFiles(folder)
            .Where(file => Namespace(file) is not { } declared || (declared != root && !declared.StartsWith(root + ".", StringComparison.Ordinal)))
            .Select(file => $"{Relative(file)}: {Namespace(file)}")
            .ToArray();

        Assert.Empty(strays);
    }

    /// <summary>
    /// Folders inside a project that stay below their neighbours: the namespaces of the same project they may not import.
    /// </summary>
    public static TheoryData<string, string[]> FolderRules => new()
    {
        { "Tracebound.Toolkit/storage", new[] { "Tracebound.Toolkit." } },
        { "Tracebound.Toolkit/native", new[] { "Tracebound.Toolkit." } },
        { "Tracebound.Toolkit/numbers", new[] { "Tracebound.Toolkit.Audio", "Tracebound.Toolkit.UI", "Tracebound.Toolkit.Storage", "Tracebound.Toolkit.TimeCheck" } },
        { "Tracebound.Toolkit/timecheck", new[] { "Tracebound.Toolkit.Audio", "Tracebound.Toolkit.UI", "Tracebound.Toolkit.Numbers" } },
        // The records and sheets know nothing of play.
        { "Tracebound.Game/sheets", new[] { "Tracebound.Game." } },
        { "Tracebound.Game/progress", new[] { "Tracebound.Game.Flow", "Tracebound.Game.Draw", "Tracebound.Game.Battle", "Tracebound.Game.Book" } },
        { "Tracebound.Game/book", new[] { "Tracebound.Game.Flow", "Tracebound.Game.Draw", "Tracebound.Game.Battle" } },
        { "Tracebound.Game/battle", new[] { "Tracebound.Game.Draw" } },
        // The scene builders stand on the templates and widgets, never the other way round.
        { "Tracebound.Content/backgrounds", new[] { "Tracebound.Content.Scenes" } },
        { "Tracebound.Content/battle", new[] { "Tracebound.Content.Scenes" } },
        { "Tracebound.Content/effects", new[] { "Tracebound.Content.Scenes" } },
        { "Tracebound.Content/monsters", new[] { "Tracebound.Content.Scenes" } },
        { "Tracebound.Content/templates", new[] { "Tracebound.Content.Scenes" } },
        { "Tracebound.Content/ui", new[] { "Tracebound.Content.Scenes" } },
    };

    [Theory]
    [MemberData(nameof(FolderRules))]
    public void A_folder_imports_no_namespace_above_it(string folder, string[] forbidden)
    {
        // A rule that ends in a dot forbids the namespaces below it but not the root itself. With
        // "Tracebound.Toolkit.", Tracebound.Toolkit.Audio is an offence and Tracebound.Toolkit is
        // not. That exemption is needed because QualifiedName also matches a file's own namespace
        // line: "namespace Tracebound.Toolkit.Storage;" yields Tracebound.Toolkit. A rule without
        // the dot, such as Tracebound.Game.Draw, forbids the name and all below it. The file's own
        // namespace is dropped first, or the dotted rules would forbid that too.
        string[] offences = SourceFiles(folder)
            .SelectMany(file => ImportedNamespaces(file)
                .Where(used => used != Namespace(file))
                .Where(used => forbidden.Any(f => used == f || used.StartsWith(f.TrimEnd('.') + ".", StringComparison.Ordinal)))
                .Select(used => $"{Relative(file)}: {used}"))
            .ToArray();

        Assert.Empty(offences);
    }

    [Fact]
    public void The_executable_holds_only_its_start_up_and_the_developer_tools()
    {
        string exe = RepositoryFiles.PathOf(Path.Combine("src", "Tracebound"));
        string[] startUp = { "Program.cs", "CommandLine.cs", "HeadlessReplay.cs" };
        // The start-up files are compared by full path, so a Program.cs in a subfolder would still
        // be a stray.
        string[] strays = SourceFiles("Tracebound")
            .Where(file => !IsInside(file, Path.Combine(exe, "debug")) && !startUp.Any(s => file == Path.Combine(exe, s)))
            .Select(Relative)
            .ToArray();

        Assert.Empty(strays);
    }

    [Fact]
    public void Only_the_developer_tools_and_the_start_up_wiring_name_the_developer_tools()
    {
        string exe = RepositoryFiles.PathOf(Path.Combine("src", "Tracebound"));
        string[] wiring = { "Program.cs", "HeadlessReplay.cs" };
        // Folders are read from disk rather than from a table, so a new project under src is
        // covered at once. The search is over plain text, so a mention in a comment or a string
        // counts as well.
        string[] offences = Directory.GetDirectories(RepositoryFiles.PathOf("src"))
            .SelectMany(dir => SourceFiles(Path.GetFileName(dir)!))
            .Where(file => !IsInside(file, Path.Combine(exe, "debug")) && !wiring.Any(w => file == Path.Combine(exe, w)))
            .Where(file => File.ReadAllText(file).Contains("Tracebound.DebugTools", StringComparison.Ordinal))
            .Select(Relative)
            .ToArray();

        Assert.Empty(offences);
    }

    [Fact]
    public void The_engine_knows_no_game_and_no_backend()
    {
        Assembly engine = typeof(Tracebound.Engine.World).Assembly;
        // The assembly lists only references its compiled code uses. The source scan below adds
        // what this cannot show, such as an import that nothing uses or a file that declares a
        // namespace of another layer.
        string[] references = engine.GetReferencedAssemblies().Select(a => a.Name!)
            .Where(name => name.StartsWith("Tracebound", StringComparison.Ordinal) || name.StartsWith("MonoGame", StringComparison.Ordinal))
            .ToArray();
        string[] gameNamespaces = SourceFiles("Tracebound.Engine")
            .SelectMany(file => ImportedNamespaces(file).Append(Namespace(file) ?? "")
                .Where(ns => ns.StartsWith("Tracebound.", StringComparison.Ordinal) && !ns.StartsWith("Tracebound.Engine", StringComparison.Ordinal))
                .Select(ns => $"{Relative(file)}: {ns}"))
            .ToArray();

        Assert.Empty(references);
        Assert.Empty(gameNamespaces);
    }

    [Fact]
    public void No_project_compiles_a_file_of_a_source_project_by_link()
    {
        // The closing separator keeps a sibling folder whose name merely begins with src from
        // matching.
        string src = RepositoryFiles.PathOf("src") + Path.DirectorySeparatorChar;
        // An Include is resolved against its project's folder and is an offence when it lands
        // under src but outside that folder. From benchmarks/Tracebound.BareWindow,
        // ../../src/Tracebound.Engine.MonoGame/FramePacer.cs is such a link. The exemption
        // compares the whole "project: include" text as the project file spells it, so writing the
        // same path differently ends it.
        string[] links = new[] { "src", "tools", "tests", "benchmarks" }
            .SelectMany(top => Directory.EnumerateFiles(RepositoryFiles.PathOf(top), "*.csproj", SearchOption.AllDirectories))
            .SelectMany(project => XDocument.Load(project).Descendants("Compile")
                .Select(c => c.Attribute("Include")?.Value)
                .Where(include => include is not null
                    && Path.GetFullPath(Path.Combine(Path.GetDirectoryName(project)!, include.Replace('\\', '/'))).StartsWith(src, StringComparison.Ordinal)
                    && !IsInside(Path.GetFullPath(Path.Combine(Path.GetDirectoryName(project)!, include.Replace('\\', '/'))), Path.GetDirectoryName(project)!))
                .Select(include => $"{Relative(project)}: {include}"))
            .Where(link => !BareWindowAnchorLinks.Contains(link))
            .ToArray();

        Assert.Empty(links);
    }

    // The bare window the start-up comparison measures against runs the backend's own frame loop and SDL loading,
    // compiled into it so that it loads none of the engine: the one link that is the point of its project.
    private static readonly string[] BareWindowAnchorLinks =
    {
        "benchmarks/Tracebound.BareWindow/Tracebound.BareWindow.csproj: ../../src/Tracebound.Engine.MonoGame/FramePacer.cs",
        "benchmarks/Tracebound.BareWindow/Tracebound.BareWindow.csproj: ../../src/Tracebound.Engine.MonoGame/SdlExports.cs",
    };

    public static TheoryData<string> GameLayers => new()
    {
        "Tracebound.Toolkit", "Tracebound.Share", "Tracebound.Publisher", "Tracebound.Game", "Tracebound.Content", "Tracebound",
    };

    [Theory]
    [MemberData(nameof(GameLayers))]
    public void Each_layer_ships_whole_and_shows_its_internals_to_its_tests_and_benchmarks(string name)
    {
        Assembly layer = Assembly.Load(name);

        // Code reached only through reflection can be cut from an assembly marked trimmable, so no
        // layer here may carry that mark.
        Assert.DoesNotContain(layer.GetCustomAttributes<AssemblyMetadataAttribute>(),
            a => a.Key == "IsTrimmable" && string.Equals(a.Value, "true", StringComparison.OrdinalIgnoreCase));
        // The list is exact: one more friend assembly fails the test just as a missing one does.
        Assert.Equal(new[] { "Tracebound.Benchmarks", "Tracebound.Tests" },
            layer.GetCustomAttributes<InternalsVisibleToAttribute>().Select(a => a.AssemblyName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_traced_designs_lie_where_the_tracer_writes_them()
    {
        // The folder comes from the constant in the game's content code, so moving the designs
        // means changing both. GetFiles throws if the folder is absent and does not look into
        // subfolders.
        string folder = RepositoryFiles.PathOf(Tracebound.Content.Monsters.TracedMonsterDesigns.SourceFolder);

        Assert.NotEmpty(Directory.GetFiles(folder, "*.design"));
    }

    /// <summary>
    /// Relies on folder and project file sharing one name, the same rule by which
    /// Every_source_project_is_in_the_layer_table finds projects.
    /// </summary>
    private static string ProjectFile(string project) =>
        RepositoryFiles.PathOf(Path.Combine("src", project, project + ".csproj"));

    /// <summary>
    /// The folder is relative to src and may be a subfolder, such as Tracebound.Game/battle. Build
    /// output in bin and obj directly under it is left out, since generated sources there would
    /// otherwise be judged like written ones.
    /// </summary>
    private static IEnumerable<string> SourceFiles(string folder)
    {
        string root = RepositoryFiles.PathOf(Path.Combine("src", folder));
        string[] generated = { Path.Combine(root, "bin"), Path.Combine(root, "obj") };
        return Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(file => !generated.Any(dir => IsInside(file, dir)));
    }

    /// <summary>
    /// Compares text only, so both paths must be full and written the same way; callers that start
    /// from a relative Include run it through GetFullPath first. The added separator keeps debug
    /// from matching a folder called debugger, and a folder is not inside itself.
    /// </summary>
    private static bool IsInside(string file, string folder) =>
        file.StartsWith(folder.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    private static string Relative(string file) => Path.GetRelativePath(RepositoryFiles.Root, file);

    /// <summary>
    /// Returns the first file-scoped namespace, or null when there is none; a namespace with a
    /// braced block also gives null.
    /// </summary>
    private static string? Namespace(string file) =>
        NamespaceLine().Match(File.ReadAllText(file)) is { Success: true } m ? m.Groups[1].Value : null;

    /// <summary>
    /// Joins the using lines with names written out in full, so dropping a using and qualifying the
    /// type instead does not escape the rules. Duplicates stay in, and a name in a comment counts.
    /// An alias such as "using X = Tracebound.Toolkit.UI.PrimaryButton;" is missed by UsingLine but
    /// caught by QualifiedName.
    /// </summary>
    private static IEnumerable<string> ImportedNamespaces(string file)
    {
        string text = File.ReadAllText(file);
        return UsingLine().Matches(text).Select(m => m.Groups[1].Value)
            .Concat(QualifiedName().Matches(text).Select(m => m.Groups[1].Value));
    }

    /// <summary>
    /// Multiline lets ^ match at the start of each line; an indented declaration does not match.
    /// </summary>
    [GeneratedRegex(@"^namespace ([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    /// <summary>
    /// A using static captures the type's name too, as in Tracebound.Game.Draw.DrawManager; the
    /// prefix comparison in the folder rules still places it under Tracebound.Game.Draw.
    /// </summary>
    [GeneratedRegex(@"^using (?:static )?(Tracebound[\w.]*);", RegexOptions.Multiline)]
    private static partial Regex UsingLine();

    /// <summary>A name written out in full in the code, such as Tracebound.Toolkit.UI.PrimaryButton: its namespace part.</summary>
    [GeneratedRegex(@"(?<![\w.""])(Tracebound(?:\.[A-Z]\w*)+)\.[A-Z]\w*")]
    private static partial Regex QualifiedName();
}
