using System.Numerics;

namespace PathSearch.Astar;

/// <summary>One grid cell with the search's costs and the distance and range tests of the battle.</summary>
public class Point : IComparable<Point>
{
    /// <summary>Radians to degrees as the range tests use it.</summary>
    private const float RadToDeg = 57.29578f;
    /// <summary>Vectors this short normalise to zero.</summary>
    private const float NormaliseEpsilon = 0.00001f;

    public Point? Parent;
    public bool CanPass = true;
    private int _valueX;
    private int _valueY;
    public int G;
    public int H;
    /// <summary>Always (X, Y).</summary>
    public Vector2 nowPos;

    public Point(int x, int y) : this(x, y, true)
    {
    }

    public Point(int x, int y, bool canPass)
    {
        _valueX = x;
        _valueY = y;
        CanPass = canPass;
        nowPos = new Vector2(x, y);
    }

    public int X
    {
        get => _valueX;
        set
        {
            _valueX = value;
            nowPos = new Vector2(_valueX, _valueY);
        }
    }

    public int Y
    {
        get => _valueY;
        set
        {
            _valueY = value;
            nowPos = new Vector2(_valueX, _valueY);
        }
    }

    public int F => G + H;

    public int ManhattanDistance(Point target) => Math.Abs(target.X - X) + Math.Abs(target.Y - Y);

    /// <summary>The squared distance truncated, or with useSqrt its square root truncated.</summary>
    public int EuclideanDistance(Point target, bool useSqrt)
    {
        double dx = target.X - X;
        double dy = target.Y - Y;
        int q = (int)(dx * dx + dy * dy);
        return useSqrt ? (int)Math.Sqrt(q) : q;
    }

    public static Vector2 normalise(Vector2 v)
    {
        float len = v.Length();
        return len > NormaliseEpsilon ? v / len : Vector2.Zero;
    }

    /// <summary>The target lies within radius and within half the angle of the facing towards direction.</summary>
    public bool isSectorRange(Point direction, Point target, float radius, float angle)
    {
        Vector2 d = normalise(direction.nowPos - nowPos);
        Vector2 v = target.nowPos - nowPos;
        float dot = Math.Clamp(Vector2.Dot(normalise(v), d), -1f, 1f);
        return MathF.Acos(dot) * RadToDeg < angle * 0.5f && v.Length() < radius;
    }

    /// <summary>The target lies ahead within forwardDistace and beside the facing line within rightDistace.</summary>
    public bool isRectangleRange(Point direction, Point target, float forwardDistace, float rightDistace)
    {
        Vector2 d = normalise(direction.nowPos - nowPos);
        Vector2 v = target.nowPos - nowPos;
        float f = Vector2.Dot(d, v);
        // the side axis is the perpendicular of the facing
        Vector2 s = new Vector2(-d.Y, d.X);
        return f > 0f && f <= forwardDistace && MathF.Abs(Vector2.Dot(v, s)) < rightDistace;
    }

    public int CalculateF(Point startPoint, Point endPoint)
    {
        G = ManhattanDistance(startPoint);
        H = EuclideanDistance(endPoint, false);
        return F;
    }

    public int CompareTo(Point? other)
    {
        if (other == null)
            return 1;
        int a = F;
        int b = other.F;
        return a < b ? -1 : a > b ? 1 : 0;
    }

    public override bool Equals(object? obj)
    {
        if (obj is Point p)
            return p.X == X && p.Y == Y;
        return ReferenceEquals(this, obj);
    }

    public override int GetHashCode() => 169 + 13 * X + Y;

    public bool IsArrivePoint(Point nextPoint) => nextPoint.X == X && nextPoint.Y == Y;

    public override string ToString() => "(" + X + ", " + Y + ")";
}
