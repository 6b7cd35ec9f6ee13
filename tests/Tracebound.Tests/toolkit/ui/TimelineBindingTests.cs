/*
 * Checks how a timeline player ties a component to a track by name. Player builds an asset with
 * the named tracks in the given order and hands it to a new player; the tests bind an animator and
 * read the binding of the tracks back. Bind takes the name as an argument, while BindName uses the
 * name of the component's object.
 */
using Tracebound.Engine;
using Tracebound.Toolkit.UI;

namespace Tracebound.Tests.Toolkit.UI;

public sealed class TimelineBindingTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static TimelinePlayer Player(params string[] trackNames)
    {
        var asset = new TimelineAsset("Cutscene");
        foreach (string name in trackNames) asset.CreateTrack(name);
        return new GameObject("Director").AddComponent<TimelinePlayer>(p => p.playableAsset = asset);
    }

    /// <summary>
    /// boundTrack is the index of the track that must receive the target; -1 means that Bind has to
    /// throw.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Player", "Enemy" }, "Enemy", 1)]
    [InlineData(new[] { "Enemy", "Enemy" }, "Enemy", 0)] // the first of two alike; the second stays unbound
    [InlineData(new[] { "Enemy" }, "enemy", -1)] // names are matched exactly
    [InlineData(new string[0], "Enemy", -1)]
    public void Bind_takes_the_first_output_of_that_name_and_fails_when_there_is_none(string[] tracks, string bindName, int boundTrack)
    {
        TimelinePlayer player = Player(tracks);
        Animator target = new GameObject("Target").AddComponent<Animator>();

        if (boundTrack < 0)
        {
            var error = Assert.Throws<InvalidOperationException>(() => player.Bind(bindName, target));
            Assert.Contains($"'{bindName}'", error.Message);
        }
        else player.Bind(bindName, target);

        IReadOnlyList<TimelineTrack> all = player.playableAsset!.tracks;
        // With -1 no index matches, so this also checks that a failed Bind leaves the tracks
        // unbound.
        for (int i = 0; i < all.Count; i++)
            Assert.Same(i == boundTrack ? target : null, player.GetGenericBinding(all[i]));
    }

    [Fact]
    public void BindName_binds_by_the_component_object_name_and_a_player_without_a_timeline_is_an_error()
    {
        TimelinePlayer player = Player("Player", "Enemy");
        Animator enemy = new GameObject("Enemy").AddComponent<Animator>();
        player.BindName(enemy);
        Assert.Same(enemy, player.GetGenericBinding(player.playableAsset!.tracks[1]));
        Assert.Null(player.GetGenericBinding(player.playableAsset.tracks[0]));

        // No asset is set, so the lookup has no tracks at all and must throw instead of doing
        // nothing.
        TimelinePlayer empty = new GameObject("Empty").AddComponent<TimelinePlayer>();
        Assert.Throws<InvalidOperationException>(() => empty.BindName(enemy));
    }
}
