using Tracebound.Engine;

namespace Tracebound.Toolkit.Audio;

/// <summary>
/// Keeps an animation where it was across a switch-off: <see cref="Save"/> records each layer's state and time (and
/// the described parameters), and switching the object on again plays them from there.
/// </summary>
public sealed class ResumeAnimation : Component
{
    public struct LayerInfo
    {
        public int nameHash;
        public float time;
    }

    public AnimationParameter? parameter;
    private Animator? anim;
    private LayerInfo[] layerInfo = Array.Empty<LayerInfo>();
    private object[]? parameters;

    protected override void Awake()
    {
        anim = GetComponent<Animator>();
        layerInfo = new LayerInfo[anim?.layerCount ?? 0];
    }

    protected override void OnEnable() => Restore();

    public void Save()
    {
        if (anim is null) return;
        if (layerInfo.Length != anim.layerCount) Array.Resize(ref layerInfo, anim.layerCount);
        for (int i = 0; i < layerInfo.Length; i++)
        {
            AnimatorStateInfo state = anim.GetCurrentAnimatorStateInfo(i);
            layerInfo[i] = new LayerInfo { nameHash = state.fullPathHash, time = state.normalizedTime };
        }
        if (parameter is null) return;
        var infos = parameter.parameterInfos;
        parameters ??= new object[infos.Length];
        for (int i = 0; i < infos.Length && i < parameters.Length; i++)
        {
            int hash = infos[i].hashName;
            switch (infos[i].type)
            {
                case ParameterType.FLOAT: parameters[i] = anim.GetFloat(hash); break;
                case ParameterType.INT: parameters[i] = anim.GetInteger(hash); break;
                case ParameterType.BOOL:
                case ParameterType.TRIGGER: parameters[i] = anim.GetBool(hash); break;
            }
        }
    }

    public void Restore()
    {
        if (anim is null) return;
        // A layer never saved has no state to go back to; it stays where it is.
        for (int i = 0; i < layerInfo.Length; i++)
        {
            if (layerInfo[i].nameHash != 0) anim.Play(layerInfo[i].nameHash, i, layerInfo[i].time);
        }
        if (parameter is null || parameters is null) return;
        var infos = parameter.parameterInfos;
        for (int i = 0; i < infos.Length && i < parameters.Length; i++)
        {
            int hash = infos[i].hashName;
            switch (infos[i].type)
            {
                case ParameterType.FLOAT when parameters[i] is float f: anim.SetFloat(hash, f); break;
                case ParameterType.INT when parameters[i] is int n: anim.SetInteger(hash, n); break;
                case ParameterType.BOOL when parameters[i] is bool b: anim.SetBool(hash, b); break;
                case ParameterType.TRIGGER when parameters[i] is bool t: anim.SetBool(hash, t); break;
            }
        }
    }

    /// <summary>Saves every resumable animation on the object and below it; each restores itself when switched on again.</summary>
    public static void RestoreAnimation(GameObject target)
    {
        foreach (ResumeAnimation r in target.GetComponentsInChildren<ResumeAnimation>(includeInactive: true)) r.Save();
    }
}
