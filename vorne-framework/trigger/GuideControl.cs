namespace VorneEngine;

/// <summary>
/// The guide (<see cref="GameC.guide"/>): owns the executor of the guide's trigger group, ticks it every
/// frame and lets game code fire events into it. Without trigger data for the group the executor is inert.
/// </summary>
public class GuideControl
{
    /// <summary>The guide's game-start event.</summary>
    public const int GameStartEvent = TriggerEventType.OnGameStart;

    /// <summary>The guide's trigger group.</summary>
    public const int GuideGroupType = TriggerGroupType.Guide;
    public const int GuideGroupID = 1;

    private GuideTriggerExecutor? _executor;
    private int _frameIndex = -1;

    public GuideTriggerExecutor? getExecutor() => _executor;

    /// <summary>Makes the executor through the game factory; the trigger control must be initialised first.</summary>
    public virtual void construct()
    {
        _executor = GameC.factory?.createGuideTriggerExecutor();
        _executor?.construct();

        if (_frameIndex <= 0)
            _frameIndex = TimeDriver.instance.setFrame(onFrame);
    }

    protected virtual void onFrame(int delay) => _executor?.onFrame(delay);

    /// <summary>Opens the guide group's open triggers and fires OnInit; called once the configuration is loaded.</summary>
    public virtual void init() => _executor?.init(GuideGroupType, GuideGroupID);

    public virtual void triggerEvent(int type) => _executor?.triggerEvent(type);

    public virtual void triggerEvent(int type, object?[]? args) => _executor?.triggerEvent(type, args);

    public virtual void dispose()
    {
        _executor?.dispose();
        if (_frameIndex > 0)
        {
            TimeDriver.instance.clearFrame(_frameIndex);
            _frameIndex = -1;
        }
    }
}
