using Tracebound.Engine;
using Tracebound.Toolkit.Audio;

namespace Tracebound.Content.Scenes;

/// <summary>Pieces every scene starts with.</summary>
public static class SceneKit
{
    /// <summary>World units visible from the screen's centre to its top edge (the portrait reference shows 13.34 units).</summary>
    public const float OrthographicSize = 6.67f;

    public static Camera CreateMainCamera(Color background)
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = new Vector3(0f, 0f, -10f);
        return go.AddComponent<Camera>(c =>
        {
            c.orthographicSize = OrthographicSize;
            c.backgroundColor = background;
        });
    }

    /// <summary>The music the title, the board and the battle play (files in the music folder).</summary>
    public const string TitleMusic = "bgm_title", BoardMusic = "bgm_main", BattleMusic = "bgm_battle";

    /// <summary>Gives the scene its music: the music cross-fades to the track as the scene starts.</summary>
    public static SceneMusic AddMusic(string track) => new GameObject("Music").AddComponent<SceneMusic>(m => m.track = track);
}
