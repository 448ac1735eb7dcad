namespace VorneEngine;

/// <summary>The advertisement facade (<see cref="GameC.ad"/>); rewarded videos come with the platform services.</summary>
public class AdControl
{
    private const string NoHandleText = "[AdControl] 为配置adHandle对象，实现 IAdHandle 接口来配置广告处理对象";

    private IAdHandle? _handle;
    private int _secondIndex = -1;

    public IAdHandle? getHandle() => _handle;

    public virtual void init()
    {
        foreach (System.Reflection.Assembly module in LogicSystemControl.findGameAssemblies())
        {
            AssemblyControl.foreachAssemblyChildClassByInterface<IAdHandle>(module, h => _handle ??= h);
            if (_handle != null)
                break;
        }

        if (_handle == null)
            Ctrl.errorLog(NoHandleText);

        _secondIndex = TimeDriver.instance.setInterval(onSecond, 1000);
    }

    protected virtual void onSecond(int delay)
    {
    }

    public virtual void dispose()
    {
        _handle?.dispose();
        _handle = null;

        if (_secondIndex > 0)
        {
            TimeDriver.instance.clearInterval(_secondIndex);
            _secondIndex = -1;
        }
    }
}
