namespace VorneEngine;

/// <summary>A payload the register clears after each dispatch that reached a listener table.</summary>
public interface IEvt
{
    void clear();
}
