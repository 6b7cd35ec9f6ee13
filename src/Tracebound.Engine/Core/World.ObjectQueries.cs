/*
 * Starts each search at the scenes' root objects and leaves inactive ones out. ForEachLoadedScene
 * sets the scene order for FindObjectsByType, FindObject and the pause and focus broadcasts.
 * FindFirstObjectByType walks the scenes itself, so it can stop at the first match.
 */
namespace Tracebound.Engine;

// Finding objects and components among the loaded scenes, the persistent scene first.
public sealed partial class World
{
    internal void ForEachLoadedScene(Action<Scene> action)
    {
        action(Scenes.Persistent);
        // Walks a copy, so an action that loads or unloads a scene cannot break the enumeration.
        foreach (Scene s in Scenes.Loaded.ToArray()) action(s);
    }

    /// <summary>The first component of type T on an active object, searching the persistent scene first, then the loaded scenes.</summary>
    public static T? FindFirstObjectByType<T>() where T : class
    {
        World w = Current;
        T? found = FindIn<T>(w.Scenes.Persistent);
        if (found is not null) return found;
        foreach (Scene s in w.Scenes.Loaded)
        {
            found = FindIn<T>(s);
            if (found is not null) return found;
        }
        return null;
    }

    private static T? FindIn<T>(Scene s) where T : class
    {
        foreach (GameObject root in s.Roots)
        {
            T? c = root.GetComponentInChildren<T>(includeInactive: false);
            if (c is not null) return c;
        }
        return null;
    }

    public static T[] FindObjectsByType<T>() where T : class
    {
        var list = new List<T>();
        Current.ForEachLoadedScene(s =>
        {
            foreach (GameObject root in s.Roots) root.CollectInChildren(list, includeInactive: false);
        });
        return list.ToArray();
    }

    internal GameObject? FindObject(string name)
    {
        GameObject? result = null;
        ForEachLoadedScene(s =>
        {
            // Returning ends only this scene's callback; later scenes are still visited and must
            // not overwrite the match.
            if (result is not null) return;
            foreach (GameObject root in s.Roots)
            {
                result = FindByName(root, name);
                if (result is not null) return;
            }
        });
        return result;
    }

    /// <summary>
    /// Depth-first, parent before children: with A holding B and C, B's whole branch is tried
    /// before C.
    /// </summary>
    private static GameObject? FindByName(GameObject go, string name)
    {
        // Ends the descent too, so nothing below an inactive object is found.
        if (!go.activeInHierarchy) return null;
        if (go.name == name) return go;
        foreach (Transform c in go.transform.Children)
        {
            GameObject? r = FindByName(c.gameObject, name);
            if (r is not null) return r;
        }
        return null;
    }
}
