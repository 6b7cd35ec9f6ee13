/*
 * Draws monsters in code, one method for each, as combinations of simple shapes. A method joins
 * its shapes into one silhouette, hands that to a MonsterSketch with a palette, adds coloured
 * parts, lines and a face, and gets the finished design from Build. Shapes that are both part of
 * the silhouette and coloured separately are kept in locals, so that the two uses stay in step.
 * The methods share no changing state and can run in any order. Points are in model units with y
 * upwards; monsters seen from the side face +x.
 */
using Tracebound.Content.Monsters.Geometry;
using Tracebound.Engine;
using static Tracebound.Content.Monsters.Geometry.Shape;

namespace Tracebound.Content.Monsters;

public static partial class MonsterDesigns
{
    /// <summary>
    /// White at 75 percent, so the body's colour still tints the highlights.
    /// </summary>
    private static readonly Color Glow = Hex(0xFFFFFF, 0.75f);

    private static MonsterDesign Slime()
    {
        // The ellipse would reach down to -1.6, but Within cuts it flat at -1.2. The second vector
        // of HalfPlane points away from the half that is kept, so (0, -1) keeps what lies above
        // the cut. The last three capsules hang below it as drips, the longest down to -1.9 - 0.28
        // = -2.18.
        Shape silhouette = Blend(0.3f,
            Ellipse(V(0f, 0.05f), 2.05f, 1.65f).Within(HalfPlane(V(0f, -1.2f), V(0f, -1f))),
            Capsule(V(0.1f, 1.4f), V(0.45f, 2.1f), 0.4f, 0.06f),
            Capsule(V(-0.95f, -1.1f), V(-1.0f, -1.9f), 0.22f, 0.28f),
            Capsule(V(0.55f, -1.1f), V(0.6f, -1.55f), 0.17f, 0.2f),
            Capsule(V(1.4f, -0.9f), V(1.5f, -1.35f), 0.12f, 0.15f));
        // The shade covers what lies below -0.75, and the three drips start lower than that, so
        // they are wholly dark. Its colour repeats the palette's Shade as a separate value, as do
        // several bellies below, so a recolour has to change both. The mouth arc runs from 200 to
        // 340 degrees by way of 270, its lowest point, which makes it a smile.
        return new MonsterSketch("Slime", silhouette, V(0f, 2.2f), new MonsterPalette(Hex(0x7BD88F), Hex(0x56BC72), Hex(0x2A6446)))
            .Part("Shade", HalfPlane(V(0f, -0.75f), V(0f, 1f)), Hex(0x56BC72))
            .Part("Shine", Ellipse(V(-1.05f, 0.85f), 0.38f, 0.2f, 40f), Glow, PartLayer.Decal)
            .Part("Glint", Circle(V(-0.6f, 1.22f), 0.1f), Glow, PartLayer.Decal)
            .Face(new MonsterFace
            {
                Eyes = new[] { V(-0.62f, 0.2f), V(0.62f, 0.2f) },
                Mouth = Curves.Arc(V(0f, -0.25f), 0.3f, 200f, 340f, 9),
                Cheeks = new[] { V(-1.15f, -0.25f), V(1.15f, -0.25f) },
            })
            .Build();
    }

    private static MonsterDesign Bat()
    {
        // Only the right wing is drawn. The three circles are centred outside its edge, so they
        // take shallow bites that leave points between them: the first reaches in to x = 2.62 -
        // 0.42 = 2.2, where the edge is at about 2.3.
        Shape wing = Polygon(new[] { V(0.5f, 0.5f), V(1.5f, 1.25f), V(2.35f, 1.35f), V(2.25f, -0.2f), V(1.55f, -0.55f), V(0.7f, -0.65f) }, 0.04f)
            .Minus(Circle(V(2.62f, 0.6f), 0.42f))
            .Minus(Circle(V(2.05f, -0.62f), 0.42f))
            .Minus(Circle(V(1.15f, -0.98f), 0.42f));
        Shape ear = Polygon(new[] { V(0.2f, 0.55f), V(0.72f, 1.9f), V(0.85f, 0.4f) }, 0.06f);
        Shape body = Ellipse(V(0f, -0.2f), 0.85f, 1.05f);
        // MirroredX gives a shape together with its reflection in x = 0, so one ear, one wing and
        // one foot become pairs. The body is already symmetrical and goes in as it is.
        Shape silhouette = Blend(0.12f, body, ear.MirroredX(), wing.MirroredX(),
            Capsule(V(0.35f, -1.1f), V(0.4f, -1.45f), 0.1f).MirroredX());
        Color ribs = Hex(0x4A3270);
        // The palette's dark purple is left for wings, ears and feet, because the Torso part
        // repaints the body ellipse in a lighter tone. Each rib line is one stroke: the second
        // piece of Join starts again at (0.85, 0.35), so the line runs back over the second rib
        // and adds no stray edge. Curves.MirrorX returns the reflection alone, so the left ribs
        // are a line of their own with the same points, to be changed together. The fangs end at
        // -0.32, below the mouth's lowest point at -0.22.
        return new MonsterSketch("Bat", silhouette, V(0f, 1.2f), new MonsterPalette(Hex(0x6A4C93), Hex(0xB79BE0), Hex(0x2A1B45)))
            .Part("Torso", body, Hex(0x8F6EC2))
            .Part("InnerEars", Polygon(new[] { V(0.34f, 0.7f), V(0.7f, 1.6f), V(0.74f, 0.6f) }, 0.04f).MirroredX(), Hex(0xF2A7C3))
            .Part("Belly", Ellipse(V(0f, -0.6f), 0.5f, 0.5f), Hex(0xB79BE0))
            .Part("Fangs", Polygon(new[] { V(0.06f, -0.12f), V(0.2f, -0.12f), V(0.13f, -0.32f) }, 0.01f).MirroredX(), Color.white, PartLayer.Decal)
            .Line("RibRight", Curves.Join(new[] { V(2.3f, 1.25f), V(0.85f, 0.35f), V(2.2f, -0.15f) }, new[] { V(0.85f, 0.35f), V(1.55f, -0.5f) }), ribs, 0.05f)
            .Line("RibLeft", Curves.MirrorX(Curves.Join(new[] { V(2.3f, 1.25f), V(0.85f, 0.35f), V(2.2f, -0.15f) }, new[] { V(0.85f, 0.35f), V(1.55f, -0.5f) })), ribs, 0.05f)
            .Face(new MonsterFace
            {
                Eyes = new[] { V(-0.33f, 0.3f), V(0.33f, 0.3f) },
                EyeRadius = V(0.2f, 0.24f),
                Mouth = Curves.Arc(V(0f, 0.0f), 0.22f, 205f, 335f, 9),
                Cheeks = new[] { V(-0.55f, -0.05f), V(0.55f, -0.05f) },
                CheekRadius = V(0.14f, 0.09f),
            })
            .Build();
    }

    private static MonsterDesign Ghost()
    {
        // Four circles 0.78 apart with a radius of 0.4 just overlap, so the hem has no gaps. Their
        // centres alternate between -1.3 and -1.42, which gives the lower edge its wave.
        Shape hem = Union(Circle(V(-1.17f, -1.3f), 0.4f), Circle(V(-0.39f, -1.42f), 0.4f), Circle(V(0.39f, -1.3f), 0.4f), Circle(V(1.17f, -1.42f), 0.4f));
        // The measures fit together: the polygon's top corners at 1.55 meet the head circle at its
        // widest, and its lower corners at 1.57 match the outer edge of the hem, 1.17 + 0.4.
        // Moving one of them would leave a step in the sides.
        Shape silhouette = Blend(0.18f,
            Circle(V(0f, 0.45f), 1.55f),
            Polygon(new[] { V(-1.55f, 0.45f), V(1.55f, 0.45f), V(1.57f, -1.3f), V(-1.57f, -1.3f) }),
            hem,
            Ellipse(V(1.65f, -0.05f), 0.42f, 0.22f, 30f),
            Ellipse(V(-1.65f, -0.05f), 0.42f, 0.22f, -30f));
        // A dark eye colour and a pupil scale of 0 make plain dark eyes. The mouth is a ring: a
        // line is open, so Join adds (0.18, 0), the ring's rightmost point at 0.05 + 0.13, to
        // close it.
        return new MonsterSketch("Ghost", silhouette, V(0f, 2.1f), new MonsterPalette(Hex(0xF6F3FF), Hex(0xD8D1F7), Hex(0x554A92)))
            .Part("Hem", HalfPlane(V(0f, -0.95f), V(0f, 1f)), Hex(0xD8D1F7))
            .Part("Shine", Ellipse(V(-0.9f, 1.35f), 0.32f, 0.16f, 35f), Hex(0xFFFFFF), PartLayer.Decal)
            .Face(new MonsterFace
            {
                Eyes = new[] { V(-0.5f, 0.55f), V(0.5f, 0.55f) },
                EyeRadius = V(0.2f, 0.3f),
                EyeColor = Hex(0x2B2752),
                PupilScale = 0f,
                Mouth = Curves.Join(Curves.Circle(V(0.05f, 0.0f), 0.13f, 0.16f, 14), new[] { V(0.18f, 0.0f) }),
                Cheeks = new[] { V(-0.95f, 0.15f), V(0.95f, 0.15f) },
            })
            .Build();
    }

    private static MonsterDesign Fish()
    {
        Shape body = Ellipse(V(0.35f, 0f), 1.8f, 1.2f);
        // The first point lies inside the body, whose back end is at 0.35 - 1.8 = -1.45, so the
        // two overlap and join. The point at x = -1.95 makes the notch between the two tips.
        Shape tail = Polygon(new[] { V(-1.1f, 0f), V(-2.35f, 1.2f), V(-1.95f, 0f), V(-2.35f, -1.2f) }, 0.1f);
        Shape dorsal = Polygon(new[] { V(-0.7f, 0.85f), V(-0.1f, 1.85f), V(0.75f, 1.0f) }, 0.1f);
        Shape belly = Polygon(new[] { V(0f, -1.0f), V(-0.45f, -1.65f), V(0.5f, -1.1f) }, 0.08f);
        Shape silhouette = Blend(0.2f, body, tail, dorsal, belly);
        Color fins = Hex(0x3E8ED6);
        // The fins are coloured by half-planes rather than by their own polygons, so the colour
        // also takes in the blended joins. The tail colour starts at x = -1.35, slightly inside
        // the body's end at -1.45. A half-plane has no far side, so the silhouette has to limit
        // it. The gill arc goes from 55 to -55 degrees and bulges forward, towards the head. Seen
        // from the side, the fish has one eye and one cheek.
        return new MonsterSketch("Fish", silhouette, V(-0.1f, 2f), new MonsterPalette(Hex(0x5DB8F2), Hex(0xCDEDFF), Hex(0x1C4A78)))
            .Part("Stripe", Capsule(V(-0.15f, 1.3f), V(-0.25f, -1.3f), 0.13f), Hex(0x86CCF7))
            .Part("Belly", Ellipse(V(0.6f, -0.7f), 1.5f, 0.62f), Hex(0xCDEDFF))
            .Part("Tail", HalfPlane(V(-1.35f, 0f), V(1f, 0f)), fins)
            .Part("Dorsal", HalfPlane(V(0f, 1.08f), V(0f, -1f)), fins)
            .Part("BellyFin", HalfPlane(V(0f, -1.12f), V(0f, 1f)), fins)
            .Line("Gill", Curves.Arc(V(0.35f, 0f), 0.35f, 0.6f, 55f, -55f, 10), Hex(0x2E6FB0), 0.06f)
            .Face(new MonsterFace
            {
                Eyes = new[] { V(1.25f, 0.35f) },
                EyeRadius = V(0.27f, 0.3f),
                Look = V(0.35f, 0f),
                Mouth = Curves.Arc(V(1.85f, -0.15f), 0.2f, 210f, 300f, 7),
                Cheeks = new[] { V(1.3f, -0.25f) },
            })
            .Build();
    }

    private static MonsterDesign Cat()
    {
        Shape ear = Polygon(new[] { V(0.3f, 1.5f), V(0.95f, 2.3f), V(1.05f, 1.15f) }, 0.09f);
        Shape tail = Stroke(Curves.Bezier(V(0.8f, -1.75f), V(2.3f, -1.9f), V(2.25f, -0.5f), V(1.75f, 0.05f), 16), 0.2f, 0.2f);
        // The head reaches down to -0.05 and the body up to 0.15, so they overlap by 0.2 and the
        // blend forms a neck. The tail is a stroke along a curve and goes in once, on the right,
        // while ears and feet are mirrored.
        Shape silhouette = Blend(0.15f,
            Ellipse(V(0f, 0.85f), 1.08f, 0.9f),
            ear.MirroredX(),
            Ellipse(V(0f, -0.9f), 1.15f, 1.05f),
            Ellipse(V(0.5f, -1.85f), 0.4f, 0.2f).MirroredX(),
            tail);
        Color stripe = Hex(0xD77A2A);
        // The mouth is two half circles from 180 to 360 degrees: the first ends at (0, 0.48),
        // where the second begins, so together they make a "w" under the nose. The whiskers are
        // four lines because one line is one unbroken stroke; they end at 1.15, outside the head.
        // The tail tip's circle is wider than the tail but clear of head and body, so it colours
        // the tail only.
        return new MonsterSketch("Cat", silhouette, V(0f, 1.7f), new MonsterPalette(Hex(0xF5A24E), Hex(0xFFE6C4), Hex(0x733A10)))
            .Part("InnerEars", Polygon(new[] { V(0.45f, 1.55f), V(0.9f, 2.1f), V(0.95f, 1.3f) }, 0.05f).MirroredX(), Hex(0xF6A5B5))
            .Part("Belly", Ellipse(V(0f, -1.0f), 0.68f, 0.75f), Hex(0xFFE6C4))
            .Part("Muzzle", Ellipse(V(0f, 0.43f), 0.48f, 0.3f), Hex(0xFFE6C4))
            .Part("Stripes", Union(Capsule(V(0f, 1.8f), V(0f, 1.45f), 0.07f), Capsule(V(0.32f, 1.72f), V(0.26f, 1.45f), 0.06f).MirroredX()), stripe)
            .Part("TailTip", Circle(V(1.8f, 0.05f), 0.38f), stripe)
            .Part("Nose", Polygon(new[] { V(-0.1f, 0.62f), V(0.1f, 0.62f), V(0f, 0.5f) }, 0.03f), Hex(0xE86B86), PartLayer.Decal)
            .Line("WhiskersRight", new[] { V(0.55f, 0.5f), V(1.15f, 0.62f) }, Hex(0x733A10), 0.04f)
            .Line("WhiskersRightLow", new[] { V(0.55f, 0.4f), V(1.15f, 0.32f) }, Hex(0x733A10), 0.04f)
            .Line("WhiskersLeft", new[] { V(-0.55f, 0.5f), V(-1.15f, 0.62f) }, Hex(0x733A10), 0.04f)
            .Line("WhiskersLeftLow", new[] { V(-0.55f, 0.4f), V(-1.15f, 0.32f) }, Hex(0x733A10), 0.04f)
            .Face(new MonsterFace
            {
                Eyes = new[] { V(-0.42f, 0.92f), V(0.42f, 0.92f) },
                EyeRadius = V(0.2f, 0.25f),
                Mouth = Curves.Join(Curves.Arc(V(-0.1f, 0.48f), 0.1f, 180f, 360f, 7), Curves.Arc(V(0.1f, 0.48f), 0.1f, 180f, 360f, 7)),
                MouthWidth = 0.05f,
                Cheeks = new[] { V(-0.72f, 0.5f), V(0.72f, 0.5f) },
                CheekRadius = V(0.16f, 0.1f),
            })
            .Build();
    }

    private static MonsterDesign Snail()
    {
        // The same circle serves the silhouette and the Shell part. The shade and the spiral below
        // repeat its centre and size as numbers, so moving the shell means changing those too.
        Shape shell = Circle(V(-0.4f, 0.05f), 1.45f);
        // Both ends of the foot reach the same depth, -1.4 - 0.16 and -1.2 - 0.36, which are both
        // -1.56, so the sole is level. Each feeler ends in a ball that carries an eye.
        Shape silhouette = Blend(0.15f,
            Capsule(V(-2.15f, -1.4f), V(1.7f, -1.2f), 0.16f, 0.36f),
            Capsule(V(1.72f, -1.2f), V(1.78f, 0.2f), 0.38f, 0.34f),
            Capsule(V(1.62f, 0.3f), V(1.38f, 1.3f), 0.07f),
            Capsule(V(1.92f, 0.3f), V(2.05f, 1.3f), 0.07f),
            Circle(V(1.36f, 1.4f), 0.21f),
            Circle(V(2.06f, 1.4f), 0.21f),
            shell);
        // The shell shade is a crescent: the circle taken away is 0.1 smaller and shifted up and
        // to the left, which leaves up to about 0.28 at the lower right and nothing at the upper
        // left. The eyes share the centres of the feeler balls, and 0.15 against 0.21 leaves a rim
        // of 0.06 around them. The foot colour is a strip 0.14 high, from -1.42 down to the sole.
        return new MonsterSketch("Snail", silhouette, V(-0.4f, 1.6f), new MonsterPalette(Hex(0xF2DC92), Hex(0xE0C26C), Hex(0x664818)))
            .Part("Foot", HalfPlane(V(0f, -1.42f), V(0f, 1f)), Hex(0xE0C26C))
            .Part("Shell", shell, Hex(0xEC7E5F), PartLayer.OnTop)
            .Part("ShellShade", Circle(V(-0.4f, 0.05f), 1.45f).Minus(Circle(V(-0.5f, 0.2f), 1.35f)), Hex(0xC95D44), PartLayer.Decal)
            .Line("Spiral", Curves.Spiral(V(-0.4f, 0.05f), 1.05f, 0.08f, 90f, -2.2f, 60), Hex(0x9E3D2A), 0.1f)
            .Face(new MonsterFace
            {
                Eyes = new[] { V(1.36f, 1.4f), V(2.06f, 1.4f) },
                EyeRadius = V(0.15f, 0.15f),
                Look = V(0.3f, 0f),
                Mouth = Curves.Arc(V(1.9f, -0.18f), 0.16f, 205f, 330f, 8),
                Cheeks = new[] { V(1.6f, -0.45f) },
                CheekRadius = V(0.15f, 0.09f),
            })
            .Build();
    }

    private static MonsterDesign Mushroom()
    {
        // The dome is the part of an ellipse above 0.1. The flat ellipse centred on that cut
        // rounds off the brim and brings the underside down to -0.35.
        Shape cap = Union(
            Ellipse(V(0f, 0.3f), 2.25f, 1.75f).Within(HalfPlane(V(0f, 0.1f), V(0f, -1f))),
            Ellipse(V(0f, 0.1f), 2.25f, 0.45f));
        // The stem's top at -0.05 is hidden inside the cap, so no gap shows between them.
        Shape silhouette = Blend(0.12f, cap, Ellipse(V(0f, -1.05f), 0.85f, 1.0f));
        Color spot = Hex(0xFFF5EA);
        // The palette's body colour is the stem's; the red cap is a part laid over it with its own
        // stroke. StemShade keeps what lies above -0.6, and as the cap covers the stem down to
        // about -0.35, what remains is a band of shadow under the brim. The face sits below that
        // band, on the stem.
        return new MonsterSketch("Mushroom", silhouette, V(0f, 2.1f), new MonsterPalette(Hex(0xFFF0D6), Hex(0xECD3AE), Hex(0x66261F)))
            .Part("StemShade", HalfPlane(V(0f, -0.6f), V(0f, -1f)), Hex(0xECD3AE))
            .Part("Cap", cap, Hex(0xE5484D), PartLayer.OnTop)
            .Part("Spots", Union(Circle(V(-1.05f, 0.95f), 0.36f), Circle(V(0.45f, 1.45f), 0.3f), Circle(V(1.35f, 0.45f), 0.3f),
                Circle(V(-0.2f, 0.55f), 0.2f), Circle(V(-1.7f, 0.2f), 0.18f)), spot, PartLayer.Decal)
            .Face(new MonsterFace
            {
                Eyes = new[] { V(-0.32f, -0.9f), V(0.32f, -0.9f) },
                EyeRadius = V(0.16f, 0.2f),
                Mouth = Curves.Arc(V(0f, -1.2f), 0.15f, 200f, 340f, 8),
                Cheeks = new[] { V(-0.55f, -1.25f), V(0.55f, -1.25f) },
                CheekRadius = V(0.13f, 0.08f),
            })
            .Build();
    }

    private static MonsterDesign Bird()
    {
        Shape beak = Polygon(new[] { V(1.2f, 0.6f), V(2.25f, 0.32f), V(1.25f, -0.05f) }, 0.06f);
        // The two capsules towards -x spread from almost the same place and form the tail; the two
        // at the top form the crest. The legs are not part of the silhouette.
        Shape silhouette = Blend(0.15f,
            Circle(V(0f, -0.1f), 1.45f),
            beak,
            Capsule(V(-1.0f, 0.05f), V(-2.2f, 0.8f), 0.3f, 0.12f),
            Capsule(V(-1.0f, -0.2f), V(-2.3f, 0.1f), 0.3f, 0.12f),
            Capsule(V(0.05f, 1.2f), V(-0.25f, 1.95f), 0.14f, 0.06f),
            Capsule(V(0.35f, 1.2f), V(0.4f, 1.95f), 0.14f, 0.06f));
        Color orange = Hex(0xFFAE3B);
        // The legs go behind the body: they start at -1.3, inside its lower edge at -1.55, so
        // their upper ends are covered. The beak's colour leaves out a circle of radius 1.3 around
        // the body's centre, so it begins 0.15 inside the body's edge of 1.45 and covers the join.
        // The face sets no mouth, as the beak takes its place.
        return new MonsterSketch("Bird", silhouette, V(0.1f, 2.1f), new MonsterPalette(Hex(0x6CB4FF), Hex(0xFFF3D6), Hex(0x1C416C)))
            .Part("Legs", Union(Capsule(V(-0.3f, -1.3f), V(-0.35f, -1.95f), 0.08f), Capsule(V(0.35f, -1.3f), V(0.4f, -1.95f), 0.08f),
                Capsule(V(-0.35f, -1.95f), V(-0.05f, -1.95f), 0.07f), Capsule(V(0.4f, -1.95f), V(0.7f, -1.95f), 0.07f)), orange, PartLayer.Behind)
            .Part("Belly", Ellipse(V(0.45f, -0.7f), 1.0f, 0.75f), Hex(0xFFF3D6))
            .Part("Beak", beak.Minus(Circle(V(0f, -0.1f), 1.3f)), orange, PartLayer.OnTop)
            .Part("Wing", Ellipse(V(-0.4f, -0.15f), 0.62f, 0.4f, -25f), Hex(0x559CEB), PartLayer.OnTop)
            .Face(new MonsterFace
            {
                Eyes = new[] { V(0.72f, 0.5f) },
                EyeRadius = V(0.2f, 0.24f),
                Look = V(0.35f, 0f),
                Cheeks = new[] { V(0.75f, 0.02f) },
            })
            .Build();
    }

    private static MonsterDesign Crab()
    {
        // The wedge's tip lies near the circle's centre and its other two corners lie outside the
        // circle, so the cut goes right through the edge and opens the claw.
        Shape claw = Circle(V(1.8f, 1.3f), 0.55f).Minus(Polygon(new[] { V(1.85f, 1.35f), V(2.6f, 1.5f), V(2.35f, 2.2f) }));
        // Holds the right-hand eye stalk, arm, claw and legs, so that one mirroring makes both
        // sides. The arm ends at (1.6, 0.85), inside the claw's circle, which keeps them joined.
        Shape side = Union(
            Capsule(V(0.4f, 0.2f), V(0.45f, 0.95f), 0.08f),
            Circle(V(0.45f, 1.1f), 0.24f),
            Capsule(V(1.05f, -0.05f), V(1.6f, 0.85f), 0.16f),
            claw,
            Capsule(V(1.2f, -0.65f), V(2.1f, -0.85f), 0.12f, 0.06f),
            Capsule(V(1.1f, -0.95f), V(1.85f, -1.45f), 0.12f, 0.06f),
            Capsule(V(0.8f, -1.2f), V(1.3f, -1.8f), 0.11f, 0.06f));
        Shape silhouette = Blend(0.1f, Ellipse(V(0f, -0.45f), 1.45f, 0.95f), side.MirroredX());
        // The claws reuse the shape from the silhouette, so their colour fits the outline. The
        // eyes stand on the stalk balls at (0.45, 1.1) and its mirror point, 0.18 against 0.24 in
        // radius. The dots are written out one by one because they are not symmetrical.
        return new MonsterSketch("Crab", silhouette, V(0f, 0.6f), new MonsterPalette(Hex(0xF2625A), Hex(0xFF9E8C), Hex(0x731B22)))
            .Part("Belly", Ellipse(V(0f, -0.8f), 0.95f, 0.48f), Hex(0xFF9E8C))
            .Part("Claws", claw.MirroredX(), Hex(0xE0474A), PartLayer.OnTop)
            .Part("Dots", Union(Circle(V(-0.75f, -0.1f), 0.09f), Circle(V(0.8f, -0.15f), 0.08f), Circle(V(-0.5f, 0.15f), 0.06f)), Hex(0xFFB3A5), PartLayer.Decal)
            .Face(new MonsterFace
            {
                Eyes = new[] { V(-0.45f, 1.1f), V(0.45f, 1.1f) },
                EyeRadius = V(0.18f, 0.18f),
                Mouth = Curves.Arc(V(0f, -0.25f), 0.25f, 200f, 340f, 9),
                Cheeks = new[] { V(-0.8f, -0.4f), V(0.8f, -0.4f) },
            })
            .Build();
    }

    private static MonsterDesign Turtle()
    {
        // The dome is cut flat at -0.45, the height of the rim's centre. There the dome is about
        // 1.7 wide to each side and the rim 1.85, so the rim covers the cut and stands out a
        // little.
        Shape dome = Ellipse(V(-0.15f, -0.1f), 1.75f, 1.45f).Within(HalfPlane(V(0f, -0.45f), V(0f, -1f)));
        Shape rim = Ellipse(V(-0.15f, -0.45f), 1.85f, 0.25f);
        Shape silhouette = Blend(0.12f, dome, rim,
            Circle(V(1.9f, 0.2f), 0.45f),
            Capsule(V(1.3f, -0.3f), V(1.8f, 0.1f), 0.3f),
            Capsule(V(0.95f, -0.6f), V(1.05f, -1.25f), 0.28f),
            Capsule(V(-1.05f, -0.6f), V(-1.1f, -1.25f), 0.28f),
            Capsule(V(-1.8f, -0.45f), V(-2.3f, -0.7f), 0.15f, 0.05f));
        Color plate = Hex(0x84C466);
        // Curves.Circle with six points gives a hexagon, which is how the plates get their shape.
        // The rim's own colour goes on a copy shrunk by 0.06, so a thin edge of the shell's green
        // stays visible around it. The shell has its own stroke; plates and rim are decals without
        // one.
        return new MonsterSketch("Turtle", silhouette, V(-0.15f, 1.6f), new MonsterPalette(Hex(0xAADD8C), Hex(0x8CC46E), Hex(0x2A5326)))
            .Part("Shell", Union(dome, rim), Hex(0x5E9E4F), PartLayer.OnTop)
            .Part("Plates", Union(Polygon(Curves.Circle(V(-0.15f, 0.45f), 0.42f, 0.38f, 6), 0.08f),
                Polygon(Curves.Circle(V(-0.95f, 0.05f), 0.34f, 0.3f, 6), 0.07f),
                Polygon(Curves.Circle(V(0.65f, 0.05f), 0.34f, 0.3f, 6), 0.07f)), plate, PartLayer.Decal)
            .Part("Rim", rim.Offset(-0.06f), Hex(0xD9C878), PartLayer.Decal)
            .Face(new MonsterFace
            {
                Eyes = new[] { V(2.02f, 0.33f) },
                EyeRadius = V(0.15f, 0.18f),
                Look = V(0.35f, 0f),
                Mouth = Curves.Arc(V(2.05f, 0.1f), 0.16f, 230f, 320f, 7),
                MouthWidth = 0.05f,
                Cheeks = new[] { V(1.75f, 0.05f) },
                CheekRadius = V(0.13f, 0.08f),
            })
            .Build();
    }

    private static MonsterDesign Fox()
    {
        Shape tail = Ellipse(V(-1.65f, 0.4f), 0.55f, 1.1f, 25f);
        // The head is centred at x = 1.25, not on the mirror axis, so the two ears are written out
        // instead of mirrored. Only the near legs belong to the silhouette.
        Shape silhouette = Blend(0.15f,
            Ellipse(V(-0.2f, -0.45f), 1.3f, 0.75f),
            Circle(V(1.25f, 0.55f), 0.7f),
            Capsule(V(1.5f, 0.35f), V(2.25f, 0.2f), 0.32f, 0.1f),
            Polygon(new[] { V(0.75f, 0.95f), V(0.82f, 1.95f), V(1.3f, 1.15f) }, 0.07f),
            Polygon(new[] { V(1.25f, 1.15f), V(1.62f, 2.0f), V(1.85f, 0.9f) }, 0.07f),
            Capsule(V(0.55f, -0.8f), V(0.6f, -1.6f), 0.17f),
            Capsule(V(-0.9f, -0.8f), V(-0.95f, -1.6f), 0.17f),
            tail);
        Color dark = Hex(0x6B2E0E);
        Color cream = Hex(0xFFF3E2);
        // The far legs repeat the near ones 0.3 further back, slightly thinner and shorter, in a
        // darker orange behind the body. The nose, of radius 0.11 at (2.28, 0.22), caps the snout,
        // which ends at (2.25, 0.2) with radius 0.1. The tail tip's circle sits on the upper end
        // of the tilted tail, near (-2.1, 1.4), and has to move with it. Socks colours what lies
        // below -1.3.
        return new MonsterSketch("Fox", silhouette, V(1.62f, 2.1f), new MonsterPalette(Hex(0xF08A3C), cream, dark))
            .Part("FarLegs", Union(Capsule(V(0.25f, -0.8f), V(0.3f, -1.55f), 0.15f), Capsule(V(-1.2f, -0.8f), V(-1.25f, -1.55f), 0.15f)), Hex(0xC9682A), PartLayer.Behind)
            .Part("TailTip", Circle(V(-2.2f, 1.45f), 0.5f), cream)
            .Part("Chest", Union(Ellipse(V(1.5f, 0.1f), 0.62f, 0.38f), Capsule(V(1.6f, 0.2f), V(2.3f, 0.15f), 0.15f, 0.05f)), cream)
            .Part("InnerEars", Union(Polygon(new[] { V(0.88f, 1.1f), V(0.9f, 1.7f), V(1.2f, 1.2f) }, 0.03f),
                Polygon(new[] { V(1.38f, 1.15f), V(1.62f, 1.75f), V(1.75f, 1.0f) }, 0.03f)), Hex(0x8A3F1A))
            .Part("Socks", HalfPlane(V(0f, -1.3f), V(0f, 1f)), dark)
            .Part("Nose", Circle(V(2.28f, 0.22f), 0.11f), Hex(0x2A1A14), PartLayer.Decal)
            .Face(new MonsterFace
            {
                Eyes = new[] { V(1.45f, 0.72f) },
                EyeRadius = V(0.15f, 0.2f),
                Look = V(0.4f, 0f),
                Mouth = Curves.Arc(V(1.88f, 0.33f), 0.13f, 220f, 310f, 7),
                MouthWidth = 0.05f,
                Cheeks = new[] { V(1.25f, 0.3f) },
                CheekRadius = V(0.15f, 0.09f),
            })
            .Build();
    }

    private static MonsterDesign Dragon()
    {
        Shape body = Ellipse(V(-0.1f, -0.55f), 1.15f, 1.0f);
        // The two circles bite into the outer edge between the wing's points, as on the bat. A
        // single wing is drawn, on the side away from the head.
        Shape wing = Polygon(new[] { V(-0.1f, 0.25f), V(-1.1f, 2.25f), V(-1.9f, 1.35f), V(-2.1f, 0.5f), V(-0.8f, -0.1f) }, 0.05f)
            .Minus(Circle(V(-1.75f, 2.02f), 0.42f))
            .Minus(Circle(V(-2.33f, 0.98f), 0.38f));
        Shape horns = Union(Capsule(V(0.75f, 1.35f), V(0.35f, 2.1f), 0.14f, 0.04f), Capsule(V(1.15f, 1.4f), V(1.0f, 2.2f), 0.14f, 0.04f));
        // The tail thins from 0.3 to 0.08 along its curve and ends at (-2.1, -0.75), inside the
        // small four-sided polygon that forms its tip, so the two stay connected.
        Shape silhouette = Blend(0.12f,
            body,
            Circle(V(1.0f, 0.75f), 0.75f),
            Ellipse(V(1.65f, 0.55f), 0.55f, 0.4f),
            horns,
            wing,
            Stroke(Curves.Bezier(V(-0.9f, -1.1f), V(-1.6f, -1.6f), V(-2.0f, -1.3f), V(-2.1f, -0.75f), 12), 0.3f, 0.08f),
            Polygon(new[] { V(-2.1f, -0.95f), V(-2.4f, -0.55f), V(-2.1f, -0.3f), V(-1.85f, -0.55f) }, 0.04f),
            Capsule(V(0.45f, -1.3f), V(0.5f, -1.75f), 0.25f),
            Capsule(V(-0.6f, -1.35f), V(-0.65f, -1.75f), 0.25f));
        // The wing's colour leaves out the body grown by 0.05, so it stops just short of the body
        // and the wing seems to rise from behind it. The horns use the silhouette's own shape, so
        // colour and outline agree. The belly band spans 0.55 to each side, within the belly's
        // 0.68, and sags to -0.7 in the middle.
        return new MonsterSketch("Dragon", silhouette, V(0.35f, 2.2f), new MonsterPalette(Hex(0x56C29B), Hex(0xFFE7A3), Hex(0x1B4B3E)))
            .Part("Wing", wing.Minus(body.Offset(0.05f)), Hex(0x3A9A7E))
            .Part("Horns", horns, Hex(0xFFF0C4))
            .Part("Belly", Ellipse(V(0.3f, -0.75f), 0.68f, 0.75f, -15f), Hex(0xFFE7A3))
            .Part("Nostril", Circle(V(1.95f, 0.7f), 0.06f), Hex(0x1B4B3E), PartLayer.Decal)
            .Line("BellyBands", Curves.Arc(V(0.3f, -0.45f), 0.55f, 0.25f, 200f, 330f, 8), Hex(0xE8C877), 0.05f)
            .Face(new MonsterFace
            {
                Eyes = new[] { V(1.15f, 0.92f) },
                EyeRadius = V(0.2f, 0.25f),
                Look = V(0.35f, 0f),
                Mouth = Curves.Arc(V(1.75f, 0.42f), 0.22f, 225f, 320f, 8),
                Cheeks = new[] { V(1.2f, 0.42f) },
            })
            .Build();
    }
}
