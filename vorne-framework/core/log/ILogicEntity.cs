namespace VorneEngine;

/// <summary>The random-number operations a logic object offers to the code it runs.</summary>
public interface ILogicEntity
{
    int randomInt(int range);

    bool randomProb(int prob, int max);

    int randomRange(int start, int end);

    int randomRange2(int start, int end);
}
