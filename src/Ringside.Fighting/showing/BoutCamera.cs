using Ringside.Fighting.Rules;


namespace Ringside.Fighting.Showing;

/// <summary>
/// The bout's camera. It looks into the ring from its open front side along the ring's line and frames
/// both fighters from their feet to the tops of their heads, with floor showing below them and the
/// interface's band at the top kept clear of heads. The picture never reaches past the ring's ends at the
/// fighters' line (only its apron, for a fighter high in a jump at the ropes), so no ring post comes into
/// the foreground and nothing outside the ring shows beside them. It eases towards that framing, faster
/// when a fighter rises towards the interface (a jump).
/// Projection is the window's: a pinhole with a vertical field of view and a 16:9 picture.
/// </summary>
public sealed class BoutCamera
{
    public const float FieldOfView = 38f;
    public const float Aspect = 16f / 9f;
    /// <summary>The top part of the picture the bars, names and timer cover (their band ends at 224 of 1080).</summary>
    public const float InterfaceBottom = 0.235f;
    /// <summary>How much of the picture's height the floor in front of the fighters' feet takes, by preference and at least.</summary>
    public const float FloorShare = 0.2f, FloorShareMin = 0.07f;
    /// <summary>Room beside each fighter's body, in metres.</summary>
    public const float SideRoom = 0.45f;
    public const float NearestDistance = 5.4f;
    /// <summary>How far the ring's apron reaches past its ends: the most the picture ever shows beyond them.</summary>
    public const float ApronOverhang = 0.3f;
    const float Ease = 0.12f, RiseEase = 0.35f;
    // Steps of the search for the camera's distance (m), and the least room kept beside a body at the picture's edge.
    const float Step = 0.05f, EdgeRoom = 0.12f;

    readonly float ringHalfLength, ringHalfDepth;
    bool placed;

    public Vector3 eye { get; private set; }
    public Vector3 target { get; private set; }

    public BoutCamera(float ringHalfLength, float ringHalfDepth)
    {
        this.ringHalfLength = ringHalfLength;
        this.ringHalfDepth = ringHalfDepth;
    }

    // Fixed by the field of view; the framing search reads them many times a frame.
    static readonly float TanHalfV = MathF.Tan(FieldOfView * MathF.PI / 360f);
    static readonly float TanHalfH = TanHalfV * Aspect;
    /// <summary>How far in the picture's side edges come across the floor per metre nearer the eye (a little
    /// more than they do, the camera being pitched down).</summary>
    public static float EdgeSlant => TanHalfH;

    /// <summary>The farthest out along the fighters' line the picture takes in a body with room beside it.</summary>
    public float farthestFramed => ringHalfLength + ApronOverhang - EdgeRoom;

    /// <summary>The top of a fighter's head where it stands now.</summary>
    public static float HeadTop(FighterState f) => f.y + 1.85f * f.definition.scale;

    /// <summary>The ideal framing of two fighters: the eye and the point it looks at.</summary>
    public (Vector3 eye, Vector3 target) Frame(FighterState a, FighterState b) => Frame(a, b, Standing(a), Standing(b));

    /// <summary>The ideal framing of two fighters whose figures are drawn over <paramref name="bodyA"/> and
    /// <paramref name="bodyB"/> on the fighters' line besides where they stand: one knocked down lies out along it.</summary>
    public (Vector3 eye, Vector3 target) Frame(FighterState a, FighterState b, Reach bodyA, Reach bodyB)
    {
        float minX = MathF.Min(MathF.Min(a.x - a.definition.bodyHalfWidth, b.x - b.definition.bodyHalfWidth), MathF.Min(bodyA.min, bodyB.min));
        float maxX = MathF.Max(MathF.Max(a.x + a.definition.bodyHalfWidth, b.x + b.definition.bodyHalfWidth), MathF.Max(bodyA.max, bodyB.max));
        return Frame(minX, maxX, MathF.Max(HighestHead(a), HighestHead(b)));
    }

    /// <summary>From where to where a figure reaches along the fighters' line as the picture sees it: a point
    /// nearer the eye counts as farther out by <see cref="EdgeSlant"/> times its distance in front of the line.</summary>
    public readonly record struct Reach(float min, float max);

    /// <summary>A fighter's body as it stands.</summary>
    public static Reach Standing(FighterState f) => new(f.x - f.definition.bodyHalfWidth, f.x + f.definition.bodyHalfWidth);

    /// <summary>The highest a fighter's head will go before it comes down: a jump is framed for its top from take-off.</summary>
    public static float HighestHead(FighterState f) =>
        HeadTop(f) + (f.velocityY > 0 ? f.velocityY * f.velocityY / (2 * f.definition.gravity) : 0);

    /// <summary>The ideal framing of bodies from <paramref name="minX"/> to <paramref name="maxX"/> on the fighters'
    /// line (z = 0), from the floor up to <paramref name="top"/>.</summary>
    public (Vector3 eye, Vector3 target) Frame(float minX, float maxX, float top)
    {
        float wanted = (maxX - minX) / 2 + SideRoom;
        float distance = MathF.Max(NearestDistance, wanted / TanHalfH);
        // Pull back until the bodies fit across at head height and the head and floor fit between the
        // interface's band and the floor's least share, as long as the picture stays inside the ring's ends.
        for (int i = 0; i < 400; i++)
        {
            bool fits = HalfWidth(distance, PitchFor(distance, top), top, 0) >= wanted && Pitch(distance, top, FloorShareMin) != null;
            if (fits || HalfWidth(distance + Step, PitchFor(distance + Step, top), 0, 0) > ringHalfLength) break;
            distance += Step;
        }
        while (distance > 1 && HalfWidth(distance, PitchFor(distance, top), 0, 0) > ringHalfLength) distance -= Step;
        float pitch = PitchFor(distance, top);
        float eyeHeight = EyeHeight(distance);
        float x = Across((minX + maxX) / 2, minX, maxX, distance, pitch, top);
        return (new Vector3(x, eyeHeight, distance), new Vector3(x, eyeHeight - distance * MathF.Tan(pitch), 0));
    }

    static float PitchFor(float distance, float top) =>
        Pitch(distance, top, FloorShare) ?? Pitch(distance, top, FloorShareMin) ?? HeadPitch(distance, top);

    /// <summary>Half the picture's width at height <paramref name="y"/> on the plane <paramref name="z"/> (the fighters'
    /// line is 0), for a camera <paramref name="distance"/> in front of that line pitched down by <paramref name="pitch"/>.</summary>
    static float HalfWidth(float distance, float pitch, float y, float z) =>
        ((distance - z) * MathF.Cos(pitch) + (EyeHeight(distance) - y) * MathF.Sin(pitch)) * TanHalfH;

    /// <summary>
    /// Where the camera stands across the ring: over the bodies' middle, moved inwards so that the picture's
    /// floor stays inside the ring's ends halfway to its back ropes (beyond them lie the ring's sides and the
    /// hall's floor) as far as it can with both bodies still in it, and never past the ends at the fighters' line.
    /// </summary>
    float Across(float middle, float minX, float maxX, float distance, float pitch, float top)
    {
        float floor = HalfWidth(distance, pitch, 0, 0), head = HalfWidth(distance, pitch, top, 0);
        float limit = MathF.Max(0, ringHalfLength - floor);
        float inward = MathF.Min(limit, MathF.Max(0, ringHalfLength - HalfWidth(distance, pitch, 0, -ringHalfDepth / 2)));
        float x = Math.Clamp(middle, -inward, inward);
        // Bodies come first: for a fighter high in a jump at the ropes the picture may take in the apron's edge.
        float room = Math.Min(EdgeRoom, head - (maxX - minX) / 2);
        if (room >= 0) x = Math.Clamp(x, maxX + room - head, minX - room + head);
        float hard = MathF.Max(0, ringHalfLength + ApronOverhang - floor);
        return Math.Clamp(x, -hard, hard);
    }

    static float EyeHeight(float distance) => 1.2f + 0.12f * distance;

    // Angles below the horizontal, from the eye, of the feet's line and of the head's top.
    static (float feet, float head) Angles(float distance, float top)
    {
        float eyeHeight = EyeHeight(distance);
        return (MathF.Atan(eyeHeight / distance), MathF.Atan((eyeHeight - top) / distance));
    }

    // The angle of a picture row (0 top, 1 bottom) below the optical axis.
    static float RowAngle(float row) => MathF.Atan((row - 0.5f) * 2 * TanHalfV);

    /// <summary>The downward pitch that sets the feet on the floor line with the given share below them, if the head then stays clear of the interface.</summary>
    static float? Pitch(float distance, float top, float floorShare)
    {
        var (feet, head) = Angles(distance, top);
        float pitch = feet - RowAngle(1 - floorShare);
        return head - pitch >= RowAngle(InterfaceBottom) - 1e-4f ? pitch : null;
    }

    // The pitch that puts the head's top right under the interface.
    static float HeadPitch(float distance, float top) => Angles(distance, top).head - RowAngle(InterfaceBottom);

    /// <summary>Moves the camera one frame towards the framing of the two fighters (at once the first time).</summary>
    public void Follow(FighterState a, FighterState b) => Follow(a, b, Standing(a), Standing(b));

    /// <summary>Moves the camera one frame towards the framing of the two fighters and their figures' reach.</summary>
    public void Follow(FighterState a, FighterState b, Reach bodyA, Reach bodyB)
    {
        var (e, t) = Frame(a, b, bodyA, bodyB);
        if (!placed) { eye = e; target = t; placed = true; return; }
        // Rising towards the interface, the camera keeps up quickly; everything else it takes calmly.
        float headRow = MathF.Min(Project(eye, target, new Vector3(a.x, HeadTop(a), 0)).Y, Project(eye, target, new Vector3(b.x, HeadTop(b), 0)).Y);
        float k = headRow < InterfaceBottom + 0.03f ? RiseEase : Ease;
        var (fromEye, fromTarget) = (eye, target);
        // A fighter thrown or jumping faster than the camera eases is never left outside the picture.
        for (; ; k = MathF.Min(1, k * 2))
        {
            eye = Vector3.Lerp(fromEye, e, k);
            target = Vector3.Lerp(fromTarget, t, k);
            if (k >= 1 || InPicture(a, bodyA) && InPicture(b, bodyB)) break;
        }
    }

    bool InPicture(FighterState f, Reach body)
    {
        float w = f.definition.bodyHalfWidth, top = HeadTop(f);
        foreach (var corner in (ReadOnlySpan<Vector3>)[new(f.x - w, f.y, 0), new(f.x + w, f.y, 0), new(f.x - w, top, 0), new(f.x + w, top, 0), new(body.min, top, 0), new(body.max, top, 0)])
        {
            var p = Project(eye, target, corner);
            if (p.X is < 0.01f or > 0.99f || p.Y is < 0 or > 1) return false;
        }
        return true;
    }

    /// <summary>Where a point lands in the picture seen from <paramref name="eye"/> towards <paramref name="target"/>:
    /// 0 to 1 across and down inside it; Z is the depth in front of the eye (negative behind it).</summary>
    public static Vector3 Project(Vector3 eye, Vector3 target, Vector3 point)
    {
        var forward = Vector3.Normalize(target - eye);
        var right = Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY));
        var up = Vector3.Cross(right, forward);
        var d = point - eye;
        float depth = Vector3.Dot(d, forward);
        return new Vector3(
            0.5f + 0.5f * Vector3.Dot(d, right) / (depth * TanHalfH),
            0.5f - 0.5f * Vector3.Dot(d, up) / (depth * TanHalfV),
            depth);
    }
}
