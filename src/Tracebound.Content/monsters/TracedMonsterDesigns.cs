using System.Reflection;

namespace Tracebound.Content.Monsters;

/// <summary>
/// The traced designs shipped inside the game, one resource per monster, written by
/// <c>dotnet run --project tools/Tracebound.MonsterTracer</c> into <see cref="SourceFolder"/>.
/// </summary>
public static class TracedMonsterDesigns
{
    /// <summary>Where the committed files live, from the repository root.</summary>
    public static readonly string SourceFolder = Path.Combine("src", "Tracebound.Content", "monsters", "traced");

    public const string Extension = ".design";
    private const string ResourcePrefix = "TracedMonsters/";

    public static string FileName(string monsterName) => monsterName + Extension;

    /// <exception cref="InvalidDataException">The build carries no traced form of the monster, or a broken one.</exception>
    public static MonsterDesign Load(string monsterName) => MonsterDesignCodec.Decode(ReadData(monsterName));

    /// <summary>The shipped bytes of the monster's traced design.</summary>
    /// <exception cref="InvalidDataException">The build carries no traced form of the monster.</exception>
    public static byte[] ReadData(string monsterName)
    {
        using Stream stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(ResourcePrefix + FileName(monsterName))
            ?? throw new InvalidDataException($"The traced design of '{monsterName}' is missing from the build; run the monster tracer tool.");
        var data = new byte[stream.Length];
        stream.ReadExactly(data);
        return data;
    }
}
