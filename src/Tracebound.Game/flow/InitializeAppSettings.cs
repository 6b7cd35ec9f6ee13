/*
 * Creates the persistent managers from their template, then sets the frame rate and touch input,
 * which apply even when the template is missing.
 */
using Tracebound.Engine;

namespace Tracebound.Game.Flow;

/// <summary>The start-up hook the host runs once, before the first scene is loaded.</summary>
public static class InitializeAppSettings
{
    public const string PersistentTemplatePath = "DontDestroyObject";

    public static void Initialize()
    {
        GameObject? template = Resources.Load<GameObject>(PersistentTemplatePath);
        if (template is null)
        {
            Log.Error($"The persistent managers' template \"{PersistentTemplatePath}\" is missing.");
        }
        else
        {
            // Marks the new instance, not the loaded template, to outlive scene changes.
            EngineObject.DontDestroyOnLoad(Instantiation.Instantiate(template));
        }
        Application.targetFrameRate = 60;
        Input.multiTouchEnabled = false;
    }
}
