using Tracebound.Engine;
using Tracebound.Toolkit.Core;

namespace Tracebound.Game.Sheets;

/// <summary>One row of the monster table: its assets and the stages at which the stage rules may pick it.</summary>
public sealed class DrawData : ChooseData
{
    public const string MonsterTemplateFolder = "Monsters/";
    public const string OutlineTemplateFolder = "DrawSprites/";

    public int id;
    /// <summary>First stage the monster may be picked at; 0 or less: never picked by the stage rules.</summary>
    public int beginStage;
    /// <summary>Last stage it may be picked at; negative: no upper limit.</summary>
    public int endStage;
    /// <summary>A weak monster: never picked by the stage rules; summoned when a trace fails.</summary>
    public bool isWeak;
    public float drewSummonScale;
    public string? templateName;

    public GameObject? GetMonsterTemplate() => LoadTemplate(MonsterTemplateFolder);

    public GameObject? GetOutlineTemplate() => LoadTemplate(OutlineTemplateFolder);

    // A name with a line break in it would otherwise reach the loader's warning as it is and forge log lines.
    private GameObject? LoadTemplate(string folder)
    {
        if (LogText.NeedsEscaping(templateName))
        {
            Log.Warning($"Monster {id}: the name '{LogText.Escape(templateName)}' holds control characters and names no template.");
            return null;
        }
        return Resources.Load<GameObject>(folder + templateName);
    }
}
