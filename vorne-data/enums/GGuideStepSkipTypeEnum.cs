namespace VorneData;

/// <summary>Skip rule of a guide step. Values are stored in saves and rows, so they never change.</summary>
public static class GGuideStepSkipTypeEnum
{
    public const int notSkip = 1;
    public const int finishStep = 2;
}
