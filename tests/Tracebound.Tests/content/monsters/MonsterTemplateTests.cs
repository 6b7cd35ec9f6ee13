/*
 * Places every monster template in a headless host and checks its wiring, its animator states,
 * which transforms its animations touch, and its hit effect. The constructor registers the
 * templates, then each test calls Place, which instantiates one and runs a frame. From there the
 * tests set animator parameters, advance the host by steps or seconds, and read back states,
 * colours and positions. xUnit builds a new instance for each case, so no animator state carries
 * over between monsters.
 */
using Tracebound.Content.Monsters;
using Tracebound.Engine;
using Tracebound.Game.Battle;

namespace Tracebound.Tests.Content.Monsters;

public sealed class MonsterTemplateTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The field initializer for the host runs before this body, so the templates are registered
    /// while a host exists.
    /// </summary>
    public MonsterTemplateTests() => MonsterTemplates.Register();

    public void Dispose() => _host.Dispose();

    public static TheoryData<string> Names => new(MonsterDesigns.AllNames);

    /// <summary>
    /// A missing template throws here with its name, instead of failing later on a null. The one
    /// step gives the new avatar a frame before a test reads its state.
    /// </summary>
    private MonsterAvatar Place(string name)
    {
        GameObject template = Resources.Load<GameObject>("Monsters/" + name) ?? throw new InvalidOperationException("no template " + name);
        MonsterAvatar avatar = Instantiation.Instantiate(template).GetComponent<MonsterAvatar>()!;
        _host.Step(1);
        return avatar;
    }

    private static bool InState(MonsterAvatar a, string state) => a.AnimationController!.GetCurrentAnimatorStateInfo(0).IsName(state);

    private static float SilhouetteAlpha(MonsterAvatar a) =>
        a.transform.Find("Body/Shape/Silhouette")!.GetComponent<PolygonRenderer>()!.color.a;

    [Theory]
    [MemberData(nameof(Names))]
    public void A_placed_model_is_wired_and_drawn(string name)
    {
        MonsterAvatar avatar = Place(name);

        Assert.Same(avatar.GetComponent<Animator>(), avatar.AnimationController);
        Assert.NotNull(avatar.transform.Find("Body/Shape/Silhouette"));
        // If the child were missing, both sides could be null and this would pass; the next line
        // then fails on the null effect.
        Assert.Same(avatar.transform.Find("Body/Shape/DamageEffect")?.gameObject, avatar.damageEffect);
        Assert.False(avatar.damageEffect!.activeSelf);
        Assert.True(avatar.GetComponentsInChildren<PolygonRenderer>().Length >= 4, "body, parts and eyes");
        Assert.NotNull(avatar.transform.Find("Body/Shape/Silhouette")!.GetComponent<LineRenderer>());
        Assert.True(InState(avatar, MonsterAnimations.Idle));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Triggers_drive_the_states_and_only_a_summon_revives(string name)
    {
        MonsterAvatar avatar = Place(name);
        Animator animator = avatar.AnimationController!;

        animator.SetTrigger("Summon");
        _host.Step(1);
        Assert.True(InState(avatar, "Summon"));
        _host.StepSeconds(0.6f);
        Assert.True(InState(avatar, "Idle"));

        // Each action must return to Idle by itself within 0.7 seconds, so the next turn of the
        // loop starts from Idle again.
        foreach (string action in new[] { "Attack", "LastAttack", "Damage" })
        {
            animator.SetTrigger(action);
            _host.Step(1);
            Assert.True(InState(avatar, action), action);
            _host.StepSeconds(0.7f);
            Assert.True(InState(avatar, "Idle"), "back to Idle after " + action);
        }

        // IsMove is a bool, not a trigger, so Move lasts until the value is cleared.
        animator.SetBool("IsMove", true);
        _host.Step(2);
        Assert.True(InState(avatar, "Move"));
        animator.SetBool("IsMove", false);
        _host.Step(2);
        Assert.True(InState(avatar, "Idle"));

        animator.SetTrigger("Dead");
        _host.StepSeconds(2f);
        Assert.True(InState(avatar, "Dead"));
        Assert.Equal(0f, SilhouetteAlpha(avatar), 3);
        // These two are checked twice: the state stays Dead now, and Idle after the later summon
        // shows that neither was left pending.
        animator.SetTrigger("Attack");
        animator.SetTrigger("Damage");
        _host.StepSeconds(1f);
        Assert.True(InState(avatar, "Dead"), "a dead monster ignores attacks and hits");

        animator.SetTrigger("Summon");
        _host.Step(1);
        Assert.True(InState(avatar, "Summon"));
        Assert.Equal(1f, SilhouetteAlpha(avatar), 3);
        _host.StepSeconds(0.6f);
        Assert.True(InState(avatar, "Idle"), "hits asked while dead do not play after the summon");
    }

    [Fact]
    public void Animations_move_the_body_and_leave_the_root_to_the_caller()
    {
        MonsterAvatar avatar = Place("Cat");
        // A mirrored, shrunken root shows up any clip that writes the root's scale. The body's
        // localPosition is measured inside the root, so forward stays +x despite the mirroring.
        avatar.transform.localScale = new Vector3(-0.8f, 0.8f, 1f);
        Transform body = avatar.transform.Find("Body")!;
        Vector3 rest = body.localPosition;

        avatar.AnimationController!.SetTrigger("Attack");
        // At 0.22 seconds the lunge is under way; by 0.72 seconds in total the body must be back
        // at rest and upright.
        _host.StepSeconds(0.22f);

        Assert.True(body.localPosition.x > rest.x + 0.3f, "the lunge goes forward along +x");
        Assert.Equal(new Vector3(-0.8f, 0.8f, 1f), avatar.transform.localScale);
        _host.StepSeconds(0.5f);
        Assert.Equal(rest.x, body.localPosition.x, 4);
        Assert.Equal(0f, body.localEulerAngles.z, 3);
    }

    [Fact]
    public void Damage_restarts_the_hit_effect_from_its_beginning()
    {
        MonsterAvatar avatar = Place("Slime");
        GameObject effect = avatar.damageEffect!;
        var flash = effect.transform.Find("Flash")!.GetComponent<PolygonRenderer>()!;
        var sparks = effect.transform.Find("Sparks")!.GetComponent<ParticleSystem>()!;
        var switches = effect.AddComponent<SwitchRecorder>();

        avatar.Damage();
        _host.Step(1);
        Assert.True(effect.activeSelf);
        Assert.True(sparks.particleCount > 0);
        _host.StepSeconds(1f);
        Assert.Equal(0f, flash.color.a, 3);
        Assert.Equal(0, sparks.particleCount);

        // Drops what the first hit recorded, so the list holds only the switches of the second
        // one.
        switches.Seen.Clear();
        avatar.Damage();
        // No step comes between the call and this check, so Damage itself must switch the effect
        // off and on. The "off" also shows the effect was still active after the first hit had
        // faded.
        Assert.Equal(new[] { "off", "on" }, switches.Seen);
        _host.Step(1);
        Assert.True(flash.color.a > 0.5f, "the flash starts over");
        Assert.True(sparks.particleCount > 0, "the sparks burst again");
    }

    private sealed class SwitchRecorder : Component
    {
        public readonly List<string> Seen = new();
        protected override void OnEnable() => Seen.Add("on");
        protected override void OnDisable() => Seen.Add("off");
    }
}
