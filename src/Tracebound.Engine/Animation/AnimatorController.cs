namespace Tracebound.Engine;

/// <summary>The controller asset: parameters and layers of states. Shared by every animator that uses it.</summary>
public sealed class AnimatorController
{
    /// <summary>An empty controller of the given name.</summary>
    public AnimatorController(string name) => this.name = name;

    /// <summary>The controller's name.</summary>
    public string name { get; }
    /// <summary>The parameters, with their defaults.</summary>
    public List<AnimatorParameter> Parameters { get; } = new();
    /// <summary>The layers, played together.</summary>
    public List<AnimatorLayer> Layers { get; } = new();

    /// <summary>Declares a parameter with its default; returns the controller for chaining.</summary>
    public AnimatorController Parameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        Parameters.Add(new AnimatorParameter(name, type, defaultValue, (int)defaultValue, defaultValue != 0f));
        return this;
    }

    /// <summary>Adds a layer and returns it.</summary>
    public AnimatorLayer AddLayer(string name = "Base Layer")
    {
        var l = new AnimatorLayer(name);
        Layers.Add(l);
        return l;
    }
}
