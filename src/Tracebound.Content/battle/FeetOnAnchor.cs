using Tracebound.Content.Monsters;
using Tracebound.Engine;
using Tracebound.Game.Battle;

namespace Tracebound.Content.Battle;

/// <summary>
/// Stands the monster model placed under this anchor on the anchor's origin. A model's own origin is the middle of
/// its design; its drawing hangs from the animated body by the feet's depth, which is where the feet are.
/// </summary>
public sealed class FeetOnAnchor : Component
{
    protected override void Start()
    {
        MonsterAvatar? avatar = GetComponentInChildren<MonsterAvatar>();
        Transform? shape = avatar?.transform.Find(MonsterModelBuilder.BodyName + "/" + MonsterModelBuilder.ShapeName);
        if (avatar is null || shape is null) return;
        float feetY = -shape.localPosition.y;
        avatar.transform.localPosition = new Vector3(0f, -feetY, 0f);
    }
}
