using Tracebound.Engine;

namespace Tracebound.Toolkit.Audio;

/// <summary>Describes an animation controller's parameters, authored with the controller, so their values can be saved and restored.</summary>
public sealed class AnimationParameter
{
    public sealed class AnimationParameterInfo
    {
        public ParameterType type;
        public int hashName;
        public string name = "";

        public AnimationParameterInfo() { }
        public AnimationParameterInfo(ParameterType type, string name)
        {
            this.type = type;
            this.name = name;
            hashName = Animator.StringToHash(name);
        }
    }

    public AnimatorController? animationControllerAsset;
    public AnimationParameterInfo[] parameterInfos = Array.Empty<AnimationParameterInfo>();
}
