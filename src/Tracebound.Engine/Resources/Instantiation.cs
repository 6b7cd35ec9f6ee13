/*
 * Copies a template by running its stored builder again, not by cloning state, so changes made to
 * the template object after it was built do not reach the copies. The other overloads go through
 * the first, then move the copy or pick out a component.
 */
namespace Tracebound.Engine;

public static class Instantiation
{
    /// <summary>Places a fresh copy of a template under a parent (or as a root of the current scene).</summary>
    public static GameObject Instantiate(GameObject template, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.TemplateBuilder is null)
            throw new NotSupportedException($"'{template.name}' is not a template; only templates can be copied.");
        GameObject copy;
        // Build first, attach after: the finished hierarchy joins the parent or scene in one step.
        using (World.Current.BeginDetachedBuild())
        {
            copy = template.TemplateBuilder();
        }
        // Lets the copy be instantiated in turn.
        copy.TemplateBuilder = template.TemplateBuilder;
        World.Current.Attach(copy, parent);
        return copy;
    }

    public static GameObject Instantiate(GameObject template, Vector3 position, Transform? parent = null)
    {
        GameObject copy = Instantiate(template, parent);
        copy.transform.position = position;
        return copy;
    }

    public static T Instantiate<T>(T component, Transform? parent = null) where T : Component
    {
        GameObject copy = Instantiate(component.gameObject, parent);
        return copy.GetComponent<T>() ?? throw new InvalidOperationException($"Template copy lacks {typeof(T).Name}.");
    }
}
