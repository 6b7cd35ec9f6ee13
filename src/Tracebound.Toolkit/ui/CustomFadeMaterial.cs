/*
 * Blends one picture into the next through material values, with at most one fade routine tracked
 * at a time. Awake picks the material, Change starts the routine, and changeCallback holds the
 * finishing step until either the routine or OnDisable runs it. That step moves the new texture
 * into the main slot and sets the blend back to 0, ready for the next change.
 */
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Toolkit.Core;

namespace Tracebound.Toolkit.UI;

/// <summary>
/// Cross-fades the picture of its image or sprite to another sprite through a two-texture material: the old picture
/// stays in "_MainTex", the new one goes into "_SubTex", and "_TexLerp" runs from where it is to 1.
/// </summary>
public sealed class CustomFadeMaterial : Component
{
    public const string TexLerp = "_TexLerp", MainTex = "_MainTex", SubTex = "_SubTex";

    private Material? material;
    private SpriteRenderer? spriteRenderer;
    private Routine? fadeRoutine;
    private Action changeCallback = ActionExtensions.EmptyAction;

    public Material? Material => material;

    protected override void Awake()
    {
        // If the object has both components, the sprite's material replaces the image's.
        if (GetComponent<Image>() is { } image) material = image.material ??= new Material("CustomFade");
        if (GetComponent<SpriteRenderer>() is { } sprite)
        {
            spriteRenderer = sprite;
            material = sprite.sharedOrOwnMaterial;
        }
    }

    public void Change(Sprite sprite, float duration) => Change(sprite, duration, ActionExtensions.EmptyAction);

    public void Change(Sprite sprite, float duration, Action callback)
    {
        this.SafeStopRoutine(fadeRoutine);
        fadeRoutine = null;
        // A fade replaced midway is dropped, and its caller's callback is not called.
        changeCallback = ActionExtensions.EmptyAction;
        if (!gameObject.activeInHierarchy || material is null)
        {
            ShowAtOnce(sprite);
            callback();
            return;
        }
        Material m = material;
        m.SetTexture(SubTex, sprite.texture);
        // An interrupted blend goes on from its present value: from 0.4, half progress gives 0.4 +
        // 0.6 * 0.5 = 0.7.
        float from = m.GetFloat(TexLerp);
        changeCallback = () =>
        {
            // Cleared first, so a callback that disables this object cannot run the finishing step
            // again.
            changeCallback = ActionExtensions.EmptyAction;
            m.SetTexture(MainTex, sprite.texture);
            m.SetFloat(TexLerp, 0f);
            if (spriteRenderer is not null) spriteRenderer.sprite = sprite;
            callback();
        };
        fadeRoutine = this.CallLerpSmooth(duration, p => m.SetFloat(TexLerp, from + (1f - from) * p), changeCallback);
    }

    public void ChangeImmidiate(Sprite sprite)
    {
        this.SafeStopRoutine(fadeRoutine);
        fadeRoutine = null;
        ShowAtOnce(sprite);
    }

    private void ShowAtOnce(Sprite sprite)
    {
        // With the same texture in both slots, the blend value makes no difference to the picture.
        material?.SetTexture(SubTex, sprite.texture);
        material?.SetTexture(MainTex, sprite.texture);
        if (spriteRenderer is not null) spriteRenderer.sprite = sprite;
    }

    /// <summary>Switched off mid-blend: the change completes at once, the caller's callback included.</summary>
    protected override void OnDisable()
    {
        this.SafeStopRoutine(fadeRoutine);
        fadeRoutine = null;
        changeCallback();
    }
}
