using Tracebound.Engine;

namespace Tracebound.Game.Sheets;

/// <summary>One row of the background table.</summary>
public sealed class BackgroundData
{
    public const string TemplateFolder = "Backgrounds/";

    public int id;
    public string? templateName;

    public GameObject? GetBackgroundTemplate() => Resources.Load<GameObject>(TemplateFolder + templateName);
}
