namespace VorneBattle;

/// <summary>The battle's unit conversions that the rules' Utils does not hold.</summary>
public static class BattleUtils
{
    /// <summary>Configured milliseconds as float seconds.</summary>
    public static float millisecondToSecond(float p) => p / 1000f;

    /// <summary>How many times p divides by n while it stays at least n: for n = 2 the position of p's highest bit.</summary>
    public static int GetDivisorCount(int p, int n)
    {
        // n below 2 would never bring p under n
        if (n < 2)
            return 0;
        int count = 0;
        while (p >= n)
        {
            count++;
            p /= n;
        }
        return count;
    }
}
