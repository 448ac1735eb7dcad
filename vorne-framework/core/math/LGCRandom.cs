namespace VorneEngine;

/// <summary>A small 24-bit linear congruential generator; its shared state gives the masked integers their keys.</summary>
public class LGCRandom
{
    // Hull–Dobell for 2^24: odd addend, multiplier ≡ 1 (mod 4), so the state runs the full 2^24 period.
    private const uint Multiplier = 1103515245u;
    private const uint Addend = 12345u;
    private const uint StateMask = 0xFFFFFFu;

    /// <summary>The process-wide state of the masked integers; fixed at first use, so a run's keys are reproducible.</summary>
    public static uint defaultSend = 0x5EED2Bu;

    private uint _send;

    public LGCRandom(uint seed = 0)
    {
        _send = seed;
    }

    /// <summary>A draw in [min, max) from this instance's state.</summary>
    public int rand(int min, int max) => random(min, max, ref _send);

    /// <summary>A draw in [min, max) from the shared state.</summary>
    public static int random(int min, int max) => random(min, max, ref defaultSend);

    /// <summary>A draw in [min, max) from a state the caller keeps; equal bounds give min without a step.</summary>
    public static int random(int min, int max, ref uint state)
    {
        if (max < min)
        {
            Ctrl.throwError("错误参数 min:" + min + "  max:" + max);
            return 0;
        }
        // An empty width would divide by zero; the only value the range names is min.
        if (max == min)
            return min;
        state = unchecked(state * Multiplier + Addend) & StateMask;
        uint width = unchecked((uint)(max - min));
        return unchecked((int)((uint)min + state % width));
    }
}
