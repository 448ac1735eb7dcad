namespace VorneEngine;

/// <summary>The hand-off queue of functions: each runs on the draining thread and a failure is logged on the main thread, not raised.</summary>
public class SFuncQueue : SBatchQueue<Action>
{
    public SFuncQueue() : base(runFunc)
    {
    }

    public static void runFunc(Action func)
    {
        try
        {
            func();
        }
        catch (Exception e)
        {
            Ctrl.errorLogForIO(e);
        }
    }
}
