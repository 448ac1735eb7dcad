namespace VorneBattle.Tests;

/// <summary>A generator whose bounded draws answer the given offsets from the lower bound, in turn (the last repeats).</summary>
internal sealed class FixedRandom : Random
{
    private readonly int[] _answers;
    private int _next;

    public FixedRandom(params int[] answers)
    {
        _answers = answers;
    }

    private int take() => _answers[Math.Min(_next++, _answers.Length - 1)];

    public override int Next(int maxValue) => Math.Min(take(), Math.Max(0, maxValue - 1));

    public override int Next(int minValue, int maxValue) => Math.Min(minValue + take(), Math.Max(minValue, maxValue - 1));

    public override double NextDouble() => 0.5;
}
