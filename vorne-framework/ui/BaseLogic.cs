using System.Numerics;
using VornePlatform;

namespace VorneEngine;

/// <summary>
/// The logic of one whole screen and its nine states: create, loading, loaded, entering, idle, exiting, exited,
/// destroy. The screen manager drives the steps; a screen class supplies its view's name, address and type.
/// </summary>
public class BaseLogic : ContainerLogic
{
    public const string NoModelText = "显示错误 model 不能为空";
    public const float popInStartScale = 0.8f;
    public const int popInScaleTime = 250;
    public const int popInFadeTime = 125;
    /// <summary>How long a board without an exit transition takes to fade out; taps in that time are swallowed.</summary>
    public const int popOutTime = 200;
    public const float popOutEndScale = 0.9f;
    public const string ClosingCatcherName = "_closing";

    protected int _curState;
    protected int _serialID;
    public string name;
    public string subModelName;
    protected int _waitLoadCount;
    protected UITransition? _enterTrans;
    protected UITransition? _exitTrans;
    protected int[]? _enterTweenIndexArr;
    protected int[]? _enterFloatTweenIndexArr;
    private int[]? _exitTweenIndexArr;
    private UIComponent? _closingCatcher;
    private bool _packageHeld;

    /// <summary>Takes its serial id at once, so the id exists before the screen opens.</summary>
    public BaseLogic(string name, string subModelName)
    {
        _serialID = GameC.vui?.getNewSerialID() ?? -1;
        this.name = name;
        this.subModelName = subModelName;
    }

    public int state => _curState;

    public int serialID => _serialID;

    public virtual string getModelName()
    {
        Ctrl.log("获取类名方法需要重写");
        return "";
    }

    public virtual string getModelUUID()
    {
        Ctrl.log("获取模型数据 在 VUI id必须实现");
        return "";
    }

    public virtual int getViewType()
    {
        Ctrl.log("获取类型方法需要重写");
        return -1;
    }

    public virtual string getPackageName() => "";

    public virtual IShowData getData() => new IShowData();

    /// <summary>The view type this screen was opened with.</summary>
    public int viewType => _showData?.viewType ?? getViewType();

    public void init(IShowData? data)
    {
        if (_curState != EnumUIState.none)
        {
            Ctrl.errorLog("不需要重复初始化:" + name);
            return;
        }
        _showData = data;
        _curState = EnumUIState.create;
        foreachChild(child =>
        {
            if (string.IsNullOrEmpty(child.name))
            {
                Ctrl.errorLog("子logic name 不能为空,检查VUI生成代码");
                return;
            }
            child.init(data?.__childDataDict.get(child.name));
        });
        onCreate();
    }

    /// <summary>Loads the children's packages and then this screen's; <paramref name="over"/> is told whether the package arrived.</summary>
    public void load(Action<bool> over)
    {
        if (_curState <= EnumUIState.none)
        {
            Ctrl.errorLog("初始化 logic :" + name);
            return;
        }
        if (_curState >= EnumUIState.entering)
        {
            Ctrl.errorLog("不需要重复加载");
            return;
        }
        _curState = EnumUIState.loading;
        onLoadStart();
        _waitLoadCount = childCount;
        if (_waitLoadCount == 0)
        {
            loadOwnPackage(over);
            return;
        }
        Action<bool> childDone = _ =>
        {
            if (--_waitLoadCount == 0)
                loadOwnPackage(over);
        };
        foreachChild(child =>
        {
            bool canLoad = child.state > EnumUIState.none && child.state < EnumUIState.entering;
            child.load(childDone);
            // a child that refuses to load (left uninitialised, or loaded already) never calls back: count it here,
            // or the parent would wait in loading for good
            if (!canLoad)
                childDone(false);
        });
    }

    private void loadOwnPackage(Action<bool> over) => doLoad(ok =>
    {
        _packageHeld = ok;
        over(ok);
    });

    protected virtual void doLoad(Action<bool> over) => VUIPackageLoad.loadLogicPackage(this, over);

    /// <summary>Gives back the package this screen's load took, once; nothing when it holds none.</summary>
    public void releasePackage()
    {
        if (!_packageHeld)
            return;
        _packageHeld = false;
        VUIPackageLoad.releaseLogicPackage(this);
    }

    public void LoadEnd(BaseModel? view)
    {
        if (view == null)
        {
            Ctrl.errorLog(NoModelText);
            return;
        }
        foreachChild(child => child.LoadEnd(view.getChild(child.name) as BaseModel));
        bindModel(view);
        if (view.parent == null)
        {
            if (_parent is BaseLogic p && p.model != null)
                p.model.addChild(view);
            else if (_parent == null)
                Ctrl.errorLog("[" + name + "] 显示对象没有可放置的层 viewType:" + viewType);
        }
        _curState = EnumUIState.loaded;
        onLoadEnd();
    }

    public override void show()
    {
        BaseModel? view = model;
        if (view == null)
        {
            Ctrl.errorLog(NoModelText);
            return;
        }
        foreachChild(child => child.show());
        view.bindLogic(this);
        base.show();
        if (!isChild())
        {
            if (!config.isNotFullScreen)
                view.makeFullScreen();
            if (config.isCenter)
                view.center();
        }
        if (view.isParseFromParent && !view.isCallParseFromParent)
            onParseFromParent();
        enterStage(null);
    }

    public void enterStage(Action? over)
    {
        if (_curState > EnumUIState.loaded)
            return;
        _curState = EnumUIState.entering;
        onEnterStart();
        BaseModel? view = model;
        UITransition? enter = view?.getTransition("enter");
        if (enter != null)
        {
            _enterTrans = enter;
            enter.play(() =>
            {
                _enterTrans = null;
                enterEnd(over);
            });
            return;
        }
        int type = viewType;
        if (view != null && (type == EnumViewType.Board || type == EnumViewType.Tips))
            popIn(view, over);
        else
            enterEnd(over);
    }

    // boards and tips grow from 0.8 to their scale and fade in; idle comes with the end of the growth
    private void popIn(BaseModel view, Action? over)
    {
        var s = new Vector2(view.scaleX, view.scaleY);
        view.setPivot(0.5f, 0.5f, view.pivotAsAnchor);
        view.setScale(s.X * popInStartScale, s.Y * popInStartScale);
        view.alpha = 0;
        int[] scaleArr = new int[1];
        int[] fadeArr = new int[1];
        _enterTweenIndexArr = scaleArr;
        _enterFloatTweenIndexArr = fadeArr;
        scaleArr[0] = Tween.vector2.create(s * popInStartScale, s, popInScaleTime, v => view.setScale(v.X, v.Y), () =>
        {
            scaleArr[0] = 0;
            enterEnd(over);
        }, (int)EaseType.OutBack);
        fadeArr[0] = Tween.normal.create(0, 1, popInFadeTime, a => view.alpha = a, null, (int)EaseType.Linear);
    }

    public void enterEnd(Action? over)
    {
        _curState = EnumUIState.idle;
        onEnterEnd();
        over?.Invoke();
    }

    public void hide(Action? over)
    {
        if (_curState >= EnumUIState.exiting)
            return;
        if (_curState < EnumUIState.loaded)
        {
            hideEnd(over);
            return;
        }
        foreachChild(child => child.hide(null));
        _curState = EnumUIState.exiting;
        onExitStart();
        stopTransition(ref _enterTrans);
        killEnterTween();
        BaseModel? view = model;
        UITransition? exit = view?.getTransition("exit");
        if (exit != null)
        {
            catchTapsWhileClosing(view!);
            _exitTrans = exit;
            exit.play(() =>
            {
                _exitTrans = null;
                exitEnd(over);
            });
            return;
        }
        if (view != null && viewType == EnumViewType.Board)
        {
            catchTapsWhileClosing(view);
            popOut(view, over);
            return;
        }
        exitEnd(over);
    }

    // a board on its way out still covers the screen: the second tap of a double tap lands on it, not beneath
    private void catchTapsWhileClosing(BaseModel view)
    {
        UIComboBox.closeDropdownsIn(view);
        UIComponent? layer = view.parent;
        if (layer == null || _closingCatcher != null)
            return;
        var catcher = new UIComponent { name = ClosingCatcherName, opaque = true };
        layer.addChild(catcher);
        catcher.makeFullScreen();
        _closingCatcher = catcher;
    }

    private void releaseClosingCatcher()
    {
        UIComponent? catcher = _closingCatcher;
        _closingCatcher = null;
        if (catcher != null && !catcher.isDisposed)
            catcher.dispose();
    }

    // the mirror of the pop-in: the board shrinks a little and fades, then it is gone
    private void popOut(BaseModel view, Action? over)
    {
        var s = new Vector2(view.scaleX, view.scaleY);
        view.setPivot(0.5f, 0.5f, view.pivotAsAnchor);
        float a = view.alpha;
        int[] arr = new int[2];
        _exitTweenIndexArr = arr;
        arr[0] = Tween.vector2.create(s, s * popOutEndScale, popOutTime, v => view.setScale(v.X, v.Y), null, (int)EaseType.Linear);
        arr[1] = Tween.normal.create(a, 0, popOutTime, x => view.alpha = x, () =>
        {
            arr[1] = 0;
            killExitTween();
            exitEnd(over);
        }, (int)EaseType.Linear);
    }

    private void killExitTween()
    {
        int[]? arr = _exitTweenIndexArr;
        _exitTweenIndexArr = null;
        if (arr == null)
            return;
        if (arr[0] != 0)
            Tween.vector2.kill(arr[0]);
        if (arr[1] != 0)
            Tween.normal.kill(arr[1]);
    }

    private void exitEnd(Action? over)
    {
        releaseClosingCatcher();
        _curState = EnumUIState.exited;
        onExitEnd();
        hideEnd(over);
    }

    public void hideEnd(Action? over)
    {
        if (over != null)
            over();
        else
            dispose(false);
    }

    public void dispose(bool isImmediately = false) => GameC.vui?.removeView(_serialID, isImmediately);

    public override void doDispose()
    {
        if (_curState >= EnumUIState.destroy)
            return;
        _curState = EnumUIState.destroy;
        foreachChild(child => child.doDispose());
        base.doDispose();
        BaseModel? view = model;
        if (view != null && !view.isDisposed)
            view.dispose();
        _children.clear();
        _parent = null;
        stopTransition(ref _enterTrans);
        stopTransition(ref _exitTrans);
        killEnterTween();
        killExitTween();
        releaseClosingCatcher();
        // what the load took goes back, whatever state the screen reached (a child can stop in loading)
        releasePackage();
    }

    private static void stopTransition(ref UITransition? t)
    {
        UITransition? playing = t;
        t = null;
        if (playing != null && playing.playing)
            playing.stop(true, false);
    }

    private void killEnterTween()
    {
        if (_enterTweenIndexArr != null && _enterTweenIndexArr[0] != 0)
            Tween.vector2.kill(_enterTweenIndexArr[0]);
        if (_enterFloatTweenIndexArr != null && _enterFloatTweenIndexArr[0] != 0)
            Tween.normal.kill(_enterFloatTweenIndexArr[0]);
        _enterTweenIndexArr = null;
        _enterFloatTweenIndexArr = null;
    }

    /// <summary>
    /// The back chain: a screen on its way out swallows it, so a second press does not reach the screen beneath; a
    /// screen with <see cref="LogicConfig.isBackDispose"/> closes and stops the chain; any other lets it go on.
    /// </summary>
    public override bool onBack()
    {
        if (_curState >= EnumUIState.exiting)
            return false;
        if (config.isBackDispose)
        {
            dispose(false);
            return false;
        }
        return base.onBack();
    }

    public override bool IsDisposed() => (model?.isDisposed ?? false) || _curState > EnumUIState.idle;

    public override string ToString() => name + "#" + _serialID;
}
