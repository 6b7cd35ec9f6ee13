using Tracebound.Engine;

namespace Tracebound.Toolkit.UI;

/// <summary>
/// A trail behind a moving object, limited both by age (how far back in time it reaches) and by length: its line
/// displays get the object's recent positions, newest first, cut to <see cref="length"/> world units.
/// </summary>
public sealed class LimitTrailRenderer : Component
{
    public float time = 1f;
    public float length = 10f;
    public LineRenderer[] lineRendererArray = Array.Empty<LineRenderer>();

    private readonly List<(float Age, Vector3 Position)> worldList = new();
    private readonly List<Vector3> localList = new();

    public IReadOnlyList<(float Age, Vector3 Position)> WorldList => worldList;
    public IReadOnlyList<Vector3> Points => localList;

    public void InsertPosition(Vector3 position, float deltaTime) => worldList.Add((deltaTime, position));

    /// <summary>Moves the whole trail by <paramref name="value"/>, keeping the ages.</summary>
    public void AddPosition(Vector3 value)
    {
        for (int i = 0; i < worldList.Count; i++) worldList[i] = (worldList[i].Age, worldList[i].Position + value);
    }

    protected override void OnEnable() => worldList.Clear();

    protected override void LateUpdate()
    {
        float dt = Time.deltaTime;
        for (int i = 0; i < worldList.Count; i++) worldList[i] = (worldList[i].Age + dt, worldList[i].Position);
        Vector3 here = transform.position;
        worldList.Add((0f, here));
        // Keep one entry older than the limit, so the trail reaches back to where the object was exactly then.
        while (worldList.Count > 2 && worldList[1].Age > time) worldList.RemoveAt(0);

        localList.Clear();
        float sum = 0f, limit = length * length;
        for (int i = worldList.Count - 1; i >= 0; i--)
        {
            if (sum > limit) break;
            Vector3 p = worldList[i].Position;
            localList.Add(p);
            sum += (p - here).sqrMagnitude;
        }
        ShortenToLength();
        foreach (LineRenderer line in lineRendererArray)
        {
            line.positionCount = localList.Count;
            for (int i = 0; i < localList.Count; i++) line.SetPosition(i, localList[i]);
        }
    }

    /// <summary>Pulls the last point back along its segment so the line is at most <see cref="length"/> long.</summary>
    private void ShortenToLength()
    {
        float walked = 0f;
        for (int i = 1; i < localList.Count; i++)
        {
            float segment = Vector3.Distance(localList[i - 1], localList[i]);
            if (walked + segment <= length)
            {
                walked += segment;
                continue;
            }
            float keep = segment > 0f ? (length - walked) / segment : 0f;
            localList[i] = Vector3.Lerp(localList[i - 1], localList[i], keep);
            localList.RemoveRange(i + 1, localList.Count - i - 1);
            return;
        }
    }
}
