using Tracebound.Engine;

namespace Tracebound.Content.Monsters;

/// <summary>A monster's colours: its body, the shade of bellies and shadows, and the dark stroke around it.</summary>
public sealed record MonsterPalette(Color Body, Color Shade, Color Stroke)
{
    public static Color Hex(int rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);
}

/// <summary>Where a part is drawn, back to front.</summary>
public enum PartLayer
{
    /// <summary>Behind the body, with a stroke of its own (far legs, a far wing).</summary>
    Behind,
    /// <summary>On the body, under the body's stroke (bellies, inner ears, shading).</summary>
    OnBody,
    /// <summary>Over the body's stroke, with a stroke of its own (a shell, a cap, a wing held in front).</summary>
    OnTop,
    /// <summary>Over everything but the face, without a stroke (spots, plates, a nose).</summary>
    Decal,
}

/// <summary>An extra filled piece of the model: an ear, a wing, a shell, a spot, a belly.</summary>
public sealed record MonsterPart(string Name, Vector2[] Points, Color Color, PartLayer Layer);

/// <summary>A drawn line on the model: a shell's spiral, whiskers, a wing's ribs.</summary>
public sealed record MonsterLine(string Name, Vector2[] Points, Color Color, float Width);

/// <summary>Eyes, mouth and cheeks. Pupils look towards +x a little, the way models face.</summary>
public sealed record MonsterFace
{
    public Vector2[] Eyes { get; init; } = Array.Empty<Vector2>();
    /// <summary>Half width and half height of each eye.</summary>
    public Vector2 EyeRadius { get; init; } = new(0.26f, 0.32f);
    public Color EyeColor { get; init; } = Color.white;
    /// <summary>Pupil size as a fraction of the eye's.</summary>
    public float PupilScale { get; init; } = 0.58f;
    /// <summary>Where the pupil sits inside the eye, as a fraction of the eye's radius.</summary>
    public Vector2 Look { get; init; } = new(0.28f, -0.08f);
    public Color PupilColor { get; init; } = MonsterPalette.Hex(0x231F3D);
    /// <summary>A small white glint on each eye.</summary>
    public bool Glint { get; init; } = true;
    public Vector2[] Mouth { get; init; } = Array.Empty<Vector2>();
    public float MouthWidth { get; init; } = 0.07f;
    public Vector2[] Cheeks { get; init; } = Array.Empty<Vector2>();
    public Vector2 CheekRadius { get; init; } = new(0.2f, 0.12f);
    public Color CheekColor { get; init; } = MonsterPalette.Hex(0xFF7F9E, 0.55f);
}

/// <summary>
/// A monster as data. The open <see cref="Outline"/> is the line the player traces; <see cref="Body"/>, the parts,
/// lines and face make its battle model. All points are in the model's local units, centred near the origin.
/// </summary>
public sealed class MonsterDesign
{
    public MonsterDesign(string name, bool isWeak, Vector2[] outline, Vector2[] body, MonsterPalette palette,
        IReadOnlyList<MonsterPart> parts, IReadOnlyList<MonsterLine> lines, MonsterFace face)
    {
        Name = name;
        IsWeak = isWeak;
        Outline = outline;
        Body = body;
        Palette = palette;
        Parts = parts;
        Lines = lines;
        Face = face;
    }

    public string Name { get; }
    /// <summary>Weak monsters are summoned when a trace misses its target.</summary>
    public bool IsWeak { get; }
    /// <summary>The silhouette in drawing order, as one open stroke: it ends just short of where it starts.</summary>
    public Vector2[] Outline { get; }
    /// <summary>The filled silhouette (a closed simple polygon).</summary>
    public Vector2[] Body { get; }
    public MonsterPalette Palette { get; }
    public IReadOnlyList<MonsterPart> Parts { get; }
    public IReadOnlyList<MonsterLine> Lines { get; }
    public MonsterFace Face { get; }

    /// <summary>The outline as 3D points (z = 0), the form line displays take.</summary>
    public Vector3[] Outline3D => Outline.Select(p => (Vector3)p).ToArray();
}
