/*
 * Clips, or any caller, reach sounds, haptics, event lists and object removal through the public
 * methods here, which hold almost no logic of their own. Sound calls funnel into the private
 * PlaySE and PlayVoice, which build the resource path and hand it to SoundManager, while vibration
 * calls go to VibrationManager. When either manager has no instance the call does nothing. Random
 * variants pick a group by index, then a name from that group.
 */
using Tracebound.Engine;
using Tracebound.Toolkit.Core;

namespace Tracebound.Toolkit.Audio;

/// <summary>
/// Turns animation events into sounds, voices, haptics, events and clean-up. Animation clips call these methods by
/// their exact names, so the names are part of the content and must not change.
/// </summary>
public sealed class AnimationEventReceiver : Component
{
    public const string SeFormat = "Sounds/SE/{0}", VoiceFormat = "Sounds/VOICE/{0}";

    /// <summary>A group of alternative file names, one of which is picked at random.</summary>
    public sealed class FilenameArray
    {
        /// <summary>
        /// Bare names without folder, since PlaySE or PlayVoice puts the folder in front.
        /// </summary>
        public string[] stringArray = Array.Empty<string>();

        public FilenameArray() { }
        public FilenameArray(params string[] names) => stringArray = names;

        public string GetRandom() => stringArray.RandomChoose();
    }

    public int randomIntMin, randomIntMax;
    public FilenameArray[] randomPlaySEFilenames = Array.Empty<FilenameArray>();
    public FilenameArray[] randomPlayVoiceFilenames = Array.Empty<FilenameArray>();
    public EventList onEvent1 = new(), onEvent2 = new(), onEvent3 = new();
    public EventList[] eventArray = Array.Empty<EventList>();

    /// <summary>
    /// Looked up once in Awake and null when the object has no Animator, in which case OnRandomInt
    /// does nothing.
    /// </summary>
    private Animator? animationController;
    private readonly int randomIntHash = Animator.StringToHash("RandomInt");

    protected override void Awake() => animationController = GetComponent<Animator>();

    public void OnEvent1()
    {
        try
        {
            // Only an index error is rethrown with the object's path, so the log tells which
            // object's event list broke; the first error stays as the inner exception, and other
            // errors pass unchanged.
            onEvent1.Invoke();
        }
        catch (IndexOutOfRangeException e)
        {
            throw new InvalidOperationException(gameObject.GetPath() + " " + e.Message, e);
        }
    }

    public void OnEvent2() => onEvent2.Invoke();
    public void OnEvent3() => onEvent3.Invoke();
    /// <summary>
    /// The index must lie within eventArray, as nothing checks it here; the random sound methods
    /// below ignore an index out of range instead.
    /// </summary>
    public void OnEventArray(int index) => eventArray[index].Invoke();

    /// <summary>
    /// The controller's parameter must be an integer named RandomInt. By the .NET convention for
    /// Next the upper bound is exclusive, so 0 and 3 give 0, 1 or 2.
    /// </summary>
    public void OnRandomInt() => animationController?.SetInteger(randomIntHash, ToolkitRandom.Source.Next(randomIntMin, randomIntMax));

    public void OnPlaySE(string filename) => PlaySE(filename, 0, 1f);
    public void OnPlaySEMaxCount(string filename, int maxCount) => PlaySE(filename, maxCount, 1f);
    public void OnPlaySEVolume(string filename, float volume) => PlaySE(filename, 0, volume);

    public void OnPlayRandomSE(int index)
    {
        if (index >= 0 && index < randomPlaySEFilenames.Length) OnPlaySE(randomPlaySEFilenames[index].GetRandom());
    }

    public void OnPlayVoice(string filename) => PlayVoice(filename, 0, 1f);
    public void OnPlayVoiceMaxCount(string filename, int maxCount) => PlayVoice(filename, maxCount, 1f);
    public void OnPlayVoiceVolume(string filename, float volume) => PlayVoice(filename, 0, volume);

    public void OnPlayRandomVoice(int index)
    {
        if (index >= 0 && index < randomPlayVoiceFilenames.Length) OnPlayVoice(randomPlayVoiceFilenames[index].GetRandom());
    }

    public void OnPlayVibrationOnce() => VibrationManager.Instance?.PlayVibrationOnce();
    public void OnPlayVibrationOnceStrong() => VibrationManager.Instance?.PlayVibrationOnceStrong();
    public void OnPlayVibrationOnceWeak() => VibrationManager.Instance?.PlayVibrationOnceWeak();
    public void OnPlayVibrationDoubleStrong() => VibrationManager.Instance?.PlayVibrationDoubleStrong();
    public void OnPlayVibrationDoubleWeak() => VibrationManager.Instance?.PlayVibrationDoubleWeak();
    public void OnPlayVibrationTriple() => VibrationManager.Instance?.PlayVibrationTriple();

    public void DestroyObject() => Destroy(gameObject);
    public void DisableObject() => gameObject.SetActive(false);

    /// <summary>
    /// A filename of "hit" becomes "Sounds/SE/hit".
    /// </summary>
    private static void PlaySE(string filename, int maxCount, float volume) =>
        SoundManager.Instance?.PlaySE(string.Format(SeFormat, filename), maxCount, volume, 1f);

    private static void PlayVoice(string filename, int maxCount, float volume) =>
        SoundManager.Instance?.PlayVoice(string.Format(VoiceFormat, filename), maxCount, volume, 1f);
}
