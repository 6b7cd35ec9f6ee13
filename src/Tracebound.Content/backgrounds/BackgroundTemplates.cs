/*
 * Ties each battle background's name to the method that builds it. Register hands Resources one
 * path and one Build method per background, with PathOf putting the table's template folder before
 * the name.
 */
using Tracebound.Engine;
using Tracebound.Game.Sheets;

namespace Tracebound.Content.Backgrounds;

/// <summary>Registers the battle backgrounds as the templates "Backgrounds/" + the background table's template names.</summary>
public static class BackgroundTemplates
{
    public const string Meadow = "Meadow", Cave = "Cave", Beach = "Beach", Night = "Night";

    /// <summary>
    /// Register does not read this list, so a new name needs an entry here and a line there.
    /// </summary>
    public static IReadOnlyList<string> AllNames { get; } = [Meadow, Cave, Beach, Night];

    public static string PathOf(string name) => BackgroundData.TemplateFolder + name;

    public static void Register()
    {
        Resources.RegisterTemplate(PathOf(Meadow), MeadowBackground.Build);
        Resources.RegisterTemplate(PathOf(Cave), CaveBackground.Build);
        Resources.RegisterTemplate(PathOf(Beach), BeachBackground.Build);
        Resources.RegisterTemplate(PathOf(Night), NightBackground.Build);
    }
}
