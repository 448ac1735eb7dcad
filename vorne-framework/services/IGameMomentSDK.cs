namespace VorneEngine;

/// <summary>The platform's social moment feed.</summary>
public interface IGameMomentSDK
{
    void initSDK();

    void openMoment();

    int momentCount();
}
