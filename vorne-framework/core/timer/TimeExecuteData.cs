namespace VorneEngine;

public partial class TimeDriver
{
    /// <summary>One registered time-out or interval.</summary>
    public sealed class TimeExecuteData
    {
        public int index;
        /// <summary>Called when <see cref="isCut"/> is false.</summary>
        public Action? func;
        /// <summary>Called with <see cref="intArg"/> when <see cref="isCut"/> is true.</summary>
        public Action<int>? intFunc;
        /// <summary>Milliseconds accumulated at the last firing; 0 before the first.</summary>
        public int intArg;
        /// <summary>Milliseconds accumulated since the period began.</summary>
        public int time;
        public int timeMax;
        /// <summary>Repeats when true; one-shot when false.</summary>
        public bool isGoOn;
        /// <summary>At firing the count restarts at 0 (true), or the excess over the period is kept (false).</summary>
        public bool isCut;
        public bool pause;
        /// <summary>The timer walk it was added in; a timer armed inside a walk starts counting at the next tick.</summary>
        public long bornWalk;
    }
}
