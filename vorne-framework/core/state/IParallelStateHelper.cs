namespace VorneEngine;

/// <summary>A helper that holds any number of states at once.</summary>
public interface IParallelStateHelper
{
    void enableState(int stateCode);

    void disableState(int stateCode);

    bool isEnableState(int stateCode);

    /// <summary>Listeners get (state code, enabled) on each change.</summary>
    void addStateEvent(Action<int, bool> listener);

    void removeStateEvent(Action<int, bool> listener);
}
