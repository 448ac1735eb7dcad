using System.Numerics;

namespace VornePlatform;

/// <summary>
/// A camera component: it looks along its object's forward (+Z) and draws the objects whose layer bit is in
/// <see cref="cullingMask"/>, into <see cref="targetTexture"/> or onto the screen. Cameras draw in order of
/// <see cref="depth"/>. Screen points have their origin at the top left, in pixels of the target.
/// </summary>
public sealed class Camera3D : SceneComponent
{
    public int cullingMask = -1;
    public bool orthographic;
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    /// <summary>Half the view's height in world units, for orthographic cameras.</summary>
    public float orthographicSize = 5f;
    public float nearClip = 0.1f;
    public float farClip = 1000f;
    public float depth;
    public bool clearColor = true;
    public Color32 backgroundColor = new(0, 0, 0, 0);
    public RenderTexture3D? targetTexture;

    /// <summary>The screen's size, used when the camera has no target; the back end keeps it current.</summary>
    public static int screenWidth = 540, screenHeight = 960;

    public int pixelWidth => targetTexture?.width ?? screenWidth;
    public int pixelHeight => targetTexture?.height ?? screenHeight;
    public float aspect => pixelHeight > 0 ? (float)pixelWidth / pixelHeight : 1f;

    public bool sees(int layer) => (cullingMask & (1 << (layer & 31))) != 0;

    // a little room around the view, so rounding in the device's own projection never loses an edge
    private const float ViewSlack = 1.02f;

    /// <summary>
    /// Whether any of a world box can show in the view: false only when it lies wholly behind the camera or past
    /// one side of the view. Boxes are tested as their view-space box, so the answer errs towards drawing.
    /// </summary>
    public bool mayShow(Vector3 min, Vector3 max) => new ViewVolume(this).mayShow(min, max);

    /// <summary>The camera's place, axes and view slopes, taken once to test many boxes against.</summary>
    internal readonly struct ViewVolume
    {
        private readonly Vector3 _p, _f, _u, _r;
        private readonly bool _orthographic;
        private readonly float _hh, _hw, _ty, _tx;

        public ViewVolume(Camera3D camera)
        {
            SceneObject o = camera.gameObject;
            _p = o.position;
            _f = o.forward;
            _u = o.up;
            _r = Vector3.Cross(_f, _u);
            _orthographic = camera.orthographic;
            _hh = _hw = _ty = _tx = 0;
            if (_orthographic)
            {
                _hh = camera.orthographicSize * ViewSlack + 1e-4f;
                _hw = camera.orthographicSize * camera.aspect * ViewSlack + 1e-4f;
            }
            else
            {
                _ty = MathF.Tan(camera.fieldOfView * MathF.PI / 360f) * ViewSlack;
                _tx = _ty * camera.aspect;
            }
        }

        public bool mayShow(Vector3 min, Vector3 max)
        {
            Vector3 c = (min + max) * 0.5f - _p, e = (max - min) * 0.5f;
            float x = Vector3.Dot(c, _r), y = Vector3.Dot(c, _u), z = Vector3.Dot(c, _f);
            float ex = spread(_r, e), ey = spread(_u, e), ez = spread(_f, e);
            // a box of NaNs fails every test below and is drawn
            if (z + ez < 0)
                return false;
            if (_orthographic)
                return !(x - ex > _hw || x + ex < -_hw || y - ey > _hh || y + ey < -_hh);
            float zFar = z + ez;
            // past a side plane when even the box's nearest corner to it, at its farthest depth, lies outside
            return !(x - ex - _tx * zFar > 0 || -(x + ex) - _tx * zFar > 0 || y - ey - _ty * zFar > 0 || -(y + ey) - _ty * zFar > 0);
        }
    }

    private static float spread(Vector3 axis, Vector3 e) => MathF.Abs(axis.X) * e.X + MathF.Abs(axis.Y) * e.Y + MathF.Abs(axis.Z) * e.Z;

    public Matrix4x4 viewMatrix
    {
        get
        {
            Vector3 p = gameObject.position;
            return Matrix4x4.CreateLookAt(p, p + gameObject.forward, gameObject.up);
        }
    }

    public Matrix4x4 projectionMatrix => orthographic
        ? Matrix4x4.CreateOrthographic(orthographicSize * 2f * aspect, orthographicSize * 2f, nearClip, farClip)
        : Matrix4x4.CreatePerspectiveFieldOfView(fieldOfView * MathF.PI / 180f, aspect, nearClip, farClip);

    public Matrix4x4 worldToClip => viewMatrix * projectionMatrix;

    /// <summary>A world point as (x, y) pixels from the top left and z = distance in front of the camera.</summary>
    public Vector3 worldToScreenPoint(Vector3 world)
    {
        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), worldToClip);
        float w = orthographic ? 1f : clip.W;
        if (MathF.Abs(w) < 1e-12f)
            w = 1e-12f;
        float nx = clip.X / w, ny = clip.Y / w;
        float dist = Vector3.Dot(world - gameObject.position, gameObject.forward);
        return new Vector3((nx + 1f) * 0.5f * pixelWidth, (1f - ny) * 0.5f * pixelHeight, dist);
    }

    /// <summary>The world point at screen pixel (x, y) and distance z in front of the camera.</summary>
    public Vector3 screenToWorldPoint(Vector3 screen)
    {
        Ray3 ray = screenPointToRay(new Vector2(screen.X, screen.Y));
        float along = Vector3.Dot(ray.direction, gameObject.forward);
        if (orthographic || MathF.Abs(along) < 1e-9f)
            return ray.origin + ray.direction * (screen.Z - (orthographic ? Vector3.Dot(ray.origin - gameObject.position, gameObject.forward) : 0f));
        return ray.origin + ray.direction * (screen.Z / along);
    }

    /// <summary>The ray from the camera through a screen pixel; orthographic rays start on the camera's plane.</summary>
    public Ray3 screenPointToRay(Vector2 screen)
    {
        float nx = screen.X / pixelWidth * 2f - 1f;
        float ny = 1f - screen.Y / pixelHeight * 2f;
        Vector3 p = gameObject.position, f = gameObject.forward, u = gameObject.up;
        Vector3 r = Vector3.Normalize(Vector3.Cross(f, u));
        // the view's right on screen, matching the look-at view above
        if (orthographic)
        {
            float hh = orthographicSize, hw = orthographicSize * aspect;
            return new Ray3(p + r * (nx * hw) + u * (ny * hh), f);
        }
        float t = MathF.Tan(fieldOfView * MathF.PI / 360f);
        Vector3 dir = f + r * (nx * t * aspect) + u * (ny * t);
        return new Ray3(p, Vector3.Normalize(dir));
    }

    public Vector3 viewportToWorldPoint(Vector3 viewport) =>
        screenToWorldPoint(new Vector3(viewport.X * pixelWidth, (1f - viewport.Y) * pixelHeight, viewport.Z));

    public Vector3 worldToViewportPoint(Vector3 world)
    {
        Vector3 s = worldToScreenPoint(world);
        return new Vector3(s.X / pixelWidth, 1f - s.Y / pixelHeight, s.Z);
    }
}
