using Tracebound.Engine;
using Tracebound.Toolkit.Core;

namespace Tracebound.Game.Battle;

/// <summary>
/// The battle's camera rig: shows more of the world on tall screens, and carries the animator whose moves
/// ("Shake", "Win", "Lose") may animate <see cref="sizeMagnification"/>.
/// </summary>
public sealed class CameraPivot : Component
{
    /// <summary>The height-to-width ratio of the reference screen (1334 / 750).</summary>
    public const float ReferenceAspect = 1.7786666f;

    public float sizeMagnification = 1f;
    public Camera? mainCamera;
    public Animator? animationController;
    public float defaultOrthographicSize = 9.6f;
    public float size;
    public float narrowSizeMagnification = 1f;

    private int screenWidth, screenHeight;

    public float SizeMagnification => sizeMagnification;
    public Camera? Camera => mainCamera;
    public Animator? AnimationController => animationController;
    public float DefaultOrthographicSize => defaultOrthographicSize;
    public float NarrowSizeMagnification => narrowSizeMagnification;

    protected override void Awake()
    {
        if (mainCamera is null)
        {
            Log.Error("CameraPivot has no camera.");
            return;
        }
        defaultOrthographicSize = size = mainCamera.orthographicSize;
        UpdateNarrowSizeMagnification();
        mainCamera.orthographicSize = sizeMagnification * (narrowSizeMagnification * defaultOrthographicSize);
    }

    protected override void LateUpdate()
    {
        // A desktop window can be resized mid-battle, so the tall-screen factor follows the window.
        if (Screen.width != screenWidth || Screen.height != screenHeight) UpdateNarrowSizeMagnification();
        Apply();
    }

    public void ChangeSize(float size)
    {
        this.size = size;
        Apply();
    }

    public void ChangeBackgroundColor(float r, float g, float b, float a)
    {
        if (mainCamera is not null) mainCamera.backgroundColor = new Color(r, g, b, a);
    }

    /// <summary>The extra zoom of a tall screen: its height-to-width ratio over the reference's; 1 otherwise.</summary>
    public static float NarrowFactor(int width, int height) =>
        height > width && ScreenExtensions.IsNarrow(width, height) ? (float)height / width / ReferenceAspect : 1f;

    private void UpdateNarrowSizeMagnification()
    {
        screenWidth = Screen.width;
        screenHeight = Screen.height;
        narrowSizeMagnification = NarrowFactor(screenWidth, screenHeight);
    }

    private void Apply()
    {
        if (mainCamera is not null) mainCamera.orthographicSize = sizeMagnification * (narrowSizeMagnification * size);
    }
}
