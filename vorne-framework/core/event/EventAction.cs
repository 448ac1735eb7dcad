namespace VorneEngine;

/// <summary>A subscription of an object-payload register, made ready before it is added.</summary>
public class EventAction : SBaseEventRegister<object?>.BaseEventAction
{
    public static EventAction create(Action func)
    {
        EventAction action = new EventAction();
        action.func = func;
        return action;
    }

    public static EventAction create(Action<object?> func)
    {
        EventAction action = new EventAction();
        action.func2 = func;
        return action;
    }
}
