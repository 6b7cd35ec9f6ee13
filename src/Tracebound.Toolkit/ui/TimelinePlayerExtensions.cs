using Tracebound.Engine;

namespace Tracebound.Toolkit.UI;

/// <summary>Binding scene components to a timeline's outputs by name.</summary>
public static class TimelinePlayerExtensions
{
    /// <summary>
    /// Binds <paramref name="component"/> to the first output of the player's timeline whose stream name is
    /// <paramref name="bindName"/>.
    /// </summary>
    /// <exception cref="InvalidOperationException">The player has no timeline, or no output of that name.</exception>
    public static void Bind(this TimelinePlayer player, string bindName, Component component)
    {
        TimelineAsset asset = player.playableAsset
            ?? throw new InvalidOperationException($"Timeline player '{player.name}' has no timeline to bind '{bindName}' in.");
        foreach (TimelineOutput output in asset.outputs)
        {
            if (output.streamName != bindName) continue;
            player.SetGenericBinding(output.sourceObject, component);
            return;
        }
        throw new InvalidOperationException($"Timeline '{asset.name}' has no output named '{bindName}'.");
    }

    /// <summary>Binds <paramref name="component"/> to the output named as the component's object.</summary>
    public static void BindName(this TimelinePlayer player, Component component) => player.Bind(component.gameObject.name, component);
}
