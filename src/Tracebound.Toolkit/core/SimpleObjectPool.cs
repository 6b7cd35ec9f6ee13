using Tracebound.Engine;

namespace Tracebound.Toolkit.Core;

/// <summary>
/// Copies of one scene-object template, kept for reuse on a stack: <see cref="Rent"/> hands out a stored copy
/// (made active again) or a new one, <see cref="Return"/> deactivates a copy and stores it.
/// </summary>
public class SimpleObjectPool<T> : IDisposable where T : Component
{
    public readonly T template;
    public readonly Transform? parentTransform;

    private readonly Stack<T> _pool = new();

    /// <param name="template">The template to copy (a component of a template object).</param>
    /// <param name="parentTransform">Where copies are placed; null places them as roots of the current scene.</param>
    public SimpleObjectPool(T template, Transform? parentTransform = null)
    {
        this.template = template ?? throw new ArgumentNullException(nameof(template));
        this.parentTransform = parentTransform;
    }

    /// <summary>How many copies wait in the pool.</summary>
    public int Count => _pool.Count;

    /// <summary>A new copy of the template under <see cref="parentTransform"/>; the pool makes one whenever it runs dry.</summary>
    public virtual T CreateInstance() => Instantiation.Instantiate(template, parentTransform);

    /// <summary>A stored copy, active again, or a new one. Stored copies destroyed meanwhile are passed over.</summary>
    public T Rent()
    {
        while (_pool.Count > 0)
        {
            T instance = _pool.Pop();
            if (!IsGone(instance))
            {
                instance.gameObject.SetActive(true);
                return instance;
            }
        }
        return CreateInstance();
    }

    /// <summary>Deactivates the copy and stores it for the next <see cref="Rent"/>.</summary>
    /// <exception cref="InvalidOperationException">The copy is destroyed, or already in the pool.</exception>
    public void Return(T instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        if (IsGone(instance))
        {
            throw new InvalidOperationException($"A destroyed {typeof(T).Name} cannot go back into the pool.");
        }
        // A copy stored twice would be handed to two users at once.
        if (_pool.Contains(instance))
        {
            throw new InvalidOperationException($"This {typeof(T).Name} is already in the pool.");
        }
        instance.gameObject.SetActive(false);
        _pool.Push(instance);
    }

    /// <summary>Destroys every stored copy; copies in use are left alone.</summary>
    public void Clear()
    {
        while (_pool.Count > 0)
        {
            T instance = _pool.Pop();
            if (!IsGone(instance))
            {
                EngineObject.Destroy(instance.gameObject);
            }
        }
    }

    public void Dispose()
    {
        Clear();
        GC.SuppressFinalize(this);
    }

    private static bool IsGone(T instance) => instance.IsDestroyed || instance.gameObject.IsDestroyed;
}
