using System.Numerics;

namespace VornePlatform;

/// <summary>
/// A 2-D skeleton drawn in the UI: the skeleton's setup box is fitted into the object's rectangle keeping its
/// shape, and its slots' shapes are drawn in slot order, tinted by slot, skeleton and <see cref="color"/>. Once
/// initialised it plays its animation state on the UI ticker, so a fake clock drives it in tests.
/// </summary>
public sealed class UISkeletonGraphic : UIObject
{
    private Vector2[] _points = new Vector2[16];
    private bool _ticking;

    /// <summary>What <see cref="initialize"/> builds from.</summary>
    public SkeletonData2D? skeletonData;

    /// <summary>Played, looping as <see cref="startingLoop"/> says, when initialised; "" plays nothing.</summary>
    public string startingAnimation = "";
    public bool startingLoop = true;

    public Color32 color = Color32.white;

    /// <summary>A disabled graphic keeps its skeleton and goes on playing, but draws nothing.</summary>
    public bool enabled = true;

    /// <summary>Stops time for the animation without losing its place.</summary>
    public bool freeze;

    public Skeleton2D? skeleton { get; private set; }
    public AnimationState2D? animationState { get; private set; }

    public bool isValid => skeleton != null && animationState != null;

    /// <summary>Builds the skeleton and its state from <see cref="skeletonData"/>; a built one stays unless overwrite is set.</summary>
    public void initialize(bool overwrite)
    {
        if (isValid && !overwrite)
            return;
        clear();
        if (skeletonData == null)
            return;
        skeleton = new Skeleton2D(skeletonData);
        animationState = new AnimationState2D(skeletonData);
        if (startingAnimation.Length > 0)
            animationState.setAnimation(0, startingAnimation, startingLoop);
        pose();
        if (!_ticking)
        {
            UITicker.add(tick);
            _ticking = true;
        }
    }

    /// <summary>Forgets the skeleton and its state.</summary>
    public void clear()
    {
        skeleton = null;
        animationState = null;
        if (_ticking)
        {
            UITicker.remove(tick);
            _ticking = false;
        }
    }

    /// <summary>Moves the animation on by a number of milliseconds and poses the skeleton.</summary>
    public void tick(int elapsedMs)
    {
        if (animationState == null || freeze)
            return;
        animationState.update(elapsedMs / 1000f);
        pose();
    }

    private void pose()
    {
        if (skeleton == null || animationState == null)
            return;
        animationState.apply(skeleton);
        skeleton.updateWorldTransform();
    }

    /// <summary>From skeleton space to this object's: the setup box centred in the rectangle at the largest scale that fits.</summary>
    public Matrix3x2 fitMatrix
    {
        get
        {
            RectF b = skeletonData?.bounds ?? default;
            // a flipped skeleton is mirrored about its origin, and so is its box
            if (skeleton != null && skeleton.flipX)
                b = new RectF(-b.right, b.y, b.width, b.height);
            if (b.width <= 0 || b.height <= 0)
                return Matrix3x2.CreateTranslation(width / 2, height / 2);
            float k = Math.Min(width / b.width, height / b.height);
            return Matrix3x2.CreateTranslation(-(b.x + b.width / 2), -(b.y + b.height / 2)) * Matrix3x2.CreateScale(k) * Matrix3x2.CreateTranslation(width / 2, height / 2);
        }
    }

    protected override void draw(ICanvas canvas, in Matrix3x2 m, float alpha)
    {
        Skeleton2D? s = skeleton;
        if (s == null || !enabled)
            return;
        Matrix3x2 fit = fitMatrix * m;
        Color32 tint = mul(color, s.color);
        // by index: a foreach over the list's interface would allocate an enumerator every frame
        IReadOnlyList<Slot2D> slots = s.slots;
        for (int si = 0; si < slots.Count; si++)
        {
            Slot2D slot = slots[si];
            Attachment2D? a = slot.attachment;
            if (a == null)
                continue;
            Color32 slotTint = mul(tint, slot.color);
            if (slotTint.a == 0)
                continue;
            Matrix3x2 toWindow = slot.bone.world * fit;
            foreach (Shape2D shape in a.shapes)
            {
                Color32 c = fade(mul(slotTint, shape.color), alpha);
                if (c.a == 0 || shape.points.Length < 3)
                    continue;
                if (_points.Length < shape.points.Length)
                    _points = new Vector2[shape.points.Length * 2];
                Span<Vector2> pts = _points.AsSpan(0, shape.points.Length);
                for (int i = 0; i < pts.Length; i++)
                    pts[i] = Vector2.Transform(shape.points[i], toWindow);
                canvas.fillPolygon(pts, c);
            }
        }
    }

    private static Color32 mul(Color32 a, Color32 b) =>
        new((byte)(a.r * b.r / 255), (byte)(a.g * b.g / 255), (byte)(a.b * b.b / 255), (byte)(a.a * b.a / 255));

    public override void dispose()
    {
        if (isDisposed)
            return;
        clear();
        base.dispose();
    }
}
