namespace VorneEngine;

/// <summary>A helper that holds exactly one current state.</summary>
public interface ISingleStateHelper
{
    int curState();

    int lastState();

    int targetState();

    void alterState(int state);

    /// <summary>Listeners get (last state, current state) after each change.</summary>
    void addStateEvent(Action<int, int> listener);

    void removeStateEvent(Action<int, int> listener);
}
