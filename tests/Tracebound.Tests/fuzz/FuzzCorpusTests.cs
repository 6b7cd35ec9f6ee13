using Tracebound.Fuzz;
using Tracebound.Tests.Support;

namespace Tracebound.Tests.Fuzz;

/// <summary>
/// Every committed corpus file runs through its fuzz target in-process, as fuzz/run.sh replays them: a target that
/// no longer reads its seeds, or a reader that breaks on one, fails here before a campaign is run.
/// </summary>
[Collection(FuzzCorpus.Name)]
public sealed class FuzzCorpusTests : IDisposable
{
    private static readonly string Corpus = RepositoryFiles.PathOf(Path.Combine("fuzz", "corpus"));

    public void Dispose() => Scratch.RemoveAll();

    public static TheoryData<string, string> CorpusFiles()
    {
        var rows = new TheoryData<string, string>();
        foreach (FuzzTarget target in FuzzTargets.All)
        {
            string folder = Path.Combine(Corpus, target.Name);
            if (!Directory.Exists(folder)) continue;
            foreach (string file in Directory.GetFiles(folder).Order(StringComparer.Ordinal)) rows.Add(target.Name, Path.GetFileName(file));
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(CorpusFiles))]
    public void A_corpus_file_runs_through_its_target_without_a_finding(string target, string file)
    {
        byte[] input = File.ReadAllBytes(Path.Combine(Corpus, target, file));

        FuzzRunner.Run(FuzzTargets.Find(target)!, input);
    }

    [Fact]
    public void Every_target_has_seeds_and_every_corpus_folder_a_target()
    {
        string[] folders = Directory.GetDirectories(Corpus).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

        Assert.Equal(FuzzTargets.All.Select(t => t.Name).Order(StringComparer.Ordinal), folders);
        Assert.All(folders, f => Assert.NotEmpty(Directory.GetFiles(Path.Combine(Corpus, f))));
    }
}
