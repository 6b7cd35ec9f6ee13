/*
 * Compares picks made twice under equal seeds, from single helper calls up to a whole battle.
 * ToolkitRandom.Use installs a Random for the length of a using block, and the code under test
 * draws from it without being handed a source. The helper cases come from a table of named
 * functions that return their picks as text, so one theory can compare them all. The last test
 * covers the scope itself: it holds for one thread and ends with the block.
 */
using Tracebound.Engine;
using Tracebound.Publisher;
using Tracebound.Tests.Publisher;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.Audio;
using Tracebound.Toolkit.Core;
using Tracebound.Toolkit.Numbers;

namespace Tracebound.Tests.Toolkit.Core;

/// <summary>
/// Picks made without a random source of their own draw from the game's seeded one, so that a replay of a recorded
/// run picks the same effects, voices and outlines as the run did.
/// </summary>
public sealed class SeededPicksTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// ToString gives the id, because the case that picks several rows at once joins the rows
    /// themselves into its text.
    /// </summary>
    private sealed class Weighted(int id) : ChooseData
    {
        public int Id { get; } = id;
        public override string ToString() => Id.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Forty draws from a thousand entries make it practically impossible for two different seeds
    /// to give the same text by chance.
    /// </summary>
    private const int Picks = 40;
    private static readonly int[] Numbers = Enumerable.Range(0, 1000).ToArray();
    /// <summary>
    /// The weights run from 1 to 7 and start over: row 6 weighs 7 and row 7 weighs 1. Uneven
    /// weights make the ratio matter to the choice.
    /// </summary>
    private static readonly Weighted[] Rows = Enumerable.Range(0, 1000).Select(i => new Weighted(i) { ratio = 1 + i % 7 }).ToArray();

    /// <summary>Each case makes its picks and writes them out as text.</summary>
    public static TheoryData<string> Cases => new(PickMakers.Keys);

    /// <summary>
    /// The theory receives only the keys and looks the function up here, since a string can be
    /// shown and serialised as test data and a delegate cannot. Cases is computed on each read, so
    /// it may refer to this field although it stands above it.
    /// </summary>
    private static readonly Dictionary<string, Func<string>> PickMakers = new()
    {
        ["array RandomChoose"] = () => Repeat(() => Numbers.RandomChoose()),
        ["list RandomChoose"] = () => Repeat(() => ((IReadOnlyList<int>)Numbers).RandomChoose()),
        ["list RandomChoose of a count"] = () => string.Join(",", ((IReadOnlyList<int>)Numbers).RandomChoose(Picks)),
        ["RandomChooseRatio"] = () => Repeat(() => ((IReadOnlyList<Weighted>)Rows).RandomChooseRatio()!.Id),
        ["RandomChooseRatio of a count"] = () => string.Join(",", Rows.ToList().RandomChooseRatio(Picks)),
        ["Shuffle"] = () => string.Join(",", Numbers.ToList().Shuffle()),
        ["IntExtensions.RandomPlusMinus"] = () => Repeat(IntExtensions.RandomPlusMinus, 64),
        ["IntExtensions.RandomChooseRatio"] = () => Repeat(() => IntExtensions.RandomChooseRatio(Numbers)),
        ["a file name group's GetRandom"] = () =>
        {
            var group = new AnimationEventReceiver.FilenameArray(Numbers.Select(n => "se_" + n).ToArray());
            return Repeat(group.GetRandom);
        },
        ["the animation event receiver's RandomInt"] = () =>
        {
            var go = new GameObject("Monster");
            var controller = new AnimatorController("Monster").Parameter("RandomInt", AnimatorParameterType.Int);
            Animator animator = go.AddComponent<Animator>(a => a.runtimeAnimatorController = controller);
            // The pick is read back from the animator's RandomInt parameter, so the controller has
            // to declare it and the range has to be wide enough for seeds to differ.
            AnimationEventReceiver receiver = go.AddComponent<AnimationEventReceiver>(r => (r.randomIntMin, r.randomIntMax) = (0, 1000));
            return Repeat(() =>
            {
                receiver.OnRandomInt();
                return animator.GetInteger("RandomInt");
            });
        },
    };

    /// <summary>
    /// Joining runs all the draws at once, so none is left to happen after the caller's seed scope
    /// has closed.
    /// </summary>
    private static string Repeat<T>(Func<T> pick, int count = Picks) => string.Join(",", Enumerable.Range(0, count).Select(_ => pick()));

    private static string PickUnder(int seed, Func<string> pick)
    {
        // A new Random for each call starts the sequence from its beginning. The text is complete
        // before the using block ends and the earlier source returns.
        using (ToolkitRandom.Use(new Random(seed))) return pick();
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_pick_without_a_source_repeats_under_the_same_seed(string name)
    {
        Func<string> pick = PickMakers[name];
        string first = PickUnder(20270104, pick);
        Assert.Equal(first, PickUnder(20270104, pick));
        // Without this, a pick that ignored the source and always gave the same answer would pass.
        Assert.NotEqual(first, PickUnder(7, pick));
    }

    [Fact]
    public void The_reminder_texts_repeat_under_the_same_seed()
    {
        string Plan(int seed)
        {
            // Each plan gets its own bed, so both runs start from the same state and the reminders
            // of one are not counted in the other.
            using var bed = new PublisherTestBed();
            using (ToolkitRandom.Use(new Random(seed)))
            {
                for (int i = 0; i < 6; i++) LocalNotificationManager.Instance.LocalAddCommonLocalNotifications();
            }
            return string.Join("|", bed.Analytics.Reminders.Select(r => r.Text));
        }
        Assert.Equal(Plan(5), Plan(5));
    }

    [Fact]
    public void A_battle_under_the_same_seed_plays_the_same_effects_and_voices()
    {
        List<string> Fight(int seed)
        {
            // The seed is in force before the arena is built and until after it is disposed, so
            // picks made during setup are covered as well.
            using (ToolkitRandom.Use(new Random(seed)))
            {
                using var arena = new BattleArena(succeeded: true, stage: 3);
                arena.SkipAppear();
                arena.AttackWhenReady();
                arena.Host.StepSeconds(2f);
                return arena.Host.Audio.Played.Select(p => p.Clip).ToList();
            }
        }
        List<string> first = Fight(11);
        // Guards the comparison below: two fights in which no hit was heard would also be equal.
        Assert.Contains(first, c => c.StartsWith("se_hit_", StringComparison.Ordinal));
        Assert.Equal(first, Fight(11));
    }

    [Fact]
    public void A_seed_set_on_one_thread_is_not_drawn_from_on_another()
    {
        var seeded = new Random(1);
        using (ToolkitRandom.Use(seeded))
        {
            Random? elsewhere = null;
            // The lambda reads Source on the new thread, and Join makes sure the result has been
            // written before it is compared.
            var thread = new Thread(() => elsewhere = ToolkitRandom.Source);
            thread.Start();
            thread.Join();
            Assert.Same(seeded, ToolkitRandom.Source);
            Assert.NotSame(seeded, elsewhere);
        }
        // Leaving the block takes the seeded source away again on the thread that set it.
        Assert.NotSame(seeded, ToolkitRandom.Source);
    }
}
