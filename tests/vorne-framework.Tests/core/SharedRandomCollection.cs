namespace VorneEngine.Tests;

/// <summary>Tests that replace the shared generator of <see cref="MathUtils"/> run alone, so no other test draws in between.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SharedRandomCollection
{
    public const string Name = "shared random generator";
}

/// <summary>A seeded generator that counts every step taken from it.</summary>
public sealed class CountingRandom : Random
{
    public int draws;

    public CountingRandom(int seed) : base(seed)
    {
    }

    public override int Next()
    {
        draws++;
        return base.Next();
    }

    public override int Next(int maxValue)
    {
        draws++;
        return base.Next(maxValue);
    }

    public override int Next(int minValue, int maxValue)
    {
        draws++;
        return base.Next(minValue, maxValue);
    }

    public override double NextDouble()
    {
        draws++;
        return base.NextDouble();
    }
}

/// <summary>A generator that always gives the same double, to reach the edges of the draws.</summary>
public sealed class FixedRandom : Random
{
    private readonly double _value;

    public FixedRandom(double value)
    {
        _value = value;
    }

    public override double NextDouble() => _value;

    public override int Next() => (int)(_value * int.MaxValue);

    public override int Next(int maxValue)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxValue);
        return (int)(_value * maxValue);
    }
}
