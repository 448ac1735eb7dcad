using System.Numerics;

namespace VornePlatform;

/// <summary>A half line: an origin and a unit direction.</summary>
public readonly record struct Ray3(Vector3 origin, Vector3 direction)
{
    public Vector3 getPoint(float distance) => origin + direction * distance;
}
