namespace VorneEngine;

/// <summary>An object that adds system-event handlers in code, beside its marked methods.</summary>
public interface ISystemEventLogic
{
    void onGetSysRegisters(SMap<int, Action<BaseSystemEvt>> eventBindMap);
}
