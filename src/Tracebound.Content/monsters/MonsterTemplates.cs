using Tracebound.Engine;

namespace Tracebound.Content.Monsters;

/// <summary>Registers every monster's battle model as the template "Monsters/" + its name.</summary>
public static class MonsterTemplates
{
    public const string PathPrefix = "Monsters/";

    public static string PathOf(string monsterName) => PathPrefix + monsterName;

    public static void Register()
    {
        foreach (string name in MonsterDesigns.AllNames)
            Resources.RegisterTemplate(PathOf(name), root => MonsterModelBuilder.Build(root, MonsterDesigns.Get(name)));
    }
}
