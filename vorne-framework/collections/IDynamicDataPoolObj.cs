namespace VorneEngine;

/// <summary>A pooled short-lived object: taken from its class's pool with <see cref="onUse"/>, given back after <see cref="onRecycle"/>.</summary>
public interface IDynamicDataPoolObj
{
    void onRecycle();

    void onUse();
}
