namespace VorneEngine;

/// <summary>A logic system over one sub-record of the player's save; found by this interface's short name.</summary>
public interface IBSystem
{
    void init(BaseSaveData? data);

    void onRegist();

    void onInitSystem();

    void onStartUpdate();

    void onUpdate(int dt);

    void onGetSysRegisters(SMap<int, Action<BaseSystemEvt>> eventBindMap);

    void addSysRegistersIndex(int key, int index);

    IntIntMap getSysRegisters();

    void onDispose();
}
