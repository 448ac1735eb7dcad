namespace VorneData;

/// <summary>How a guide step is completed. Values are stored in saves and rows, so they never change.</summary>
public static class GGuideStepFinishTypeEnum
{
    public const int clickAnyArea = 1;
    public const int clickMaskArea = 2;
    public const int battleFinish = 3;
    public const int buyEggNumber = 4;
}
