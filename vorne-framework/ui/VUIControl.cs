using System.Numerics;
using VornePlatform;

namespace VorneEngine;

/// <summary>Translates a text key into the current language; null means "keep the key".</summary>
public delegate string? getlanguageDelegate(string src);

/// <summary>
/// The screen manager (<see cref="GameC.vui"/>): opens screens onto their layers, updates them every frame,
/// closes them, runs the back chain and re-renders texts on a language change. It is also the UI stage of the
/// staged system events: screens subscribe their handlers here.
/// </summary>
public class VUIControl : BaseSystemEventControl
{
    public const string NullLogicText = "不能添加 null BaseLogic";
    public const string NoModelNameText = "未设置绑定logic绑定名字";
    public const string NotModelText = "加载VUI对象失败，不是 BaseModel 子类 : ";
    public const int DesignWidth = 750;
    public const int DesignHeight = 1334;
    public const float StageCameraDepth = 5f;
    public const float StageCameraZ = -100f;

    protected readonly IntObjectMap<BaseLogic> _logicDict = new IntObjectMap<BaseLogic>();
    protected readonly IntObjectMap<ItemLogic> _itemLogicDict = new IntObjectMap<ItemLogic>();
    protected readonly StrategyHandle _strategyHandle = new StrategyHandle();
    protected int _uiGlobalIndex = 1;
    protected UIRoot? _gRoot;
    protected static int _frameIndex = -1;
    protected int _languageSerialID = -1;
    private int _keyboardSerialID = -1;
    private KeyboardControl? _keyboard;
    private Player? _player;
    protected float _lastwidth, _lastheight;
    protected static SList<string>? _preLoadList;
    // the frame's values and walk delegates, kept so a frame allocates nothing
    private int _frameDelay;
    private bool _frameSizeChanged;
    private Action<BaseLogic>? _updateScreenFunc;
    private Action<BaseLogic>? _updateChildFunc;
    private Action<ItemLogic>? _updateItemFunc;

    /// <summary>The language hook; the game sets it.</summary>
    public static getlanguageDelegate? getlanguage;

    /// <summary>The root the screens go under; the host sets it before <see cref="init"/>, else the last root made is taken.</summary>
    public static UIRoot? stageRoot;

    /// <summary>The window's size in pixels, read every frame; the host sets it. Without one the root's own size is kept.</summary>
    public static Func<(int width, int height)>? screenSize;

    public UIRoot? root => _gRoot;

    public StrategyHandle strategyHandle => _strategyHandle;

    public override void init()
    {
        base.init();
        _gRoot = stageRoot ?? UIRoot.current ?? new UIRoot(DesignWidth, DesignHeight);
        (int w, int h) = readScreenSize();
        _lastwidth = w;
        _lastheight = h;
        if (_frameIndex != -1)
            TimeDriver.instance.clearFrame(_frameIndex);
        _frameIndex = TimeDriver.instance.setFrame(onFrame);
        (int dw, int dh) = getResolutionInfo();
        _gRoot.scaler.ignoreOrientation = true;
        _gRoot.setContentScaleFactor(dw, dh);
        if (screenSize != null)
            _gRoot.setScreenSize(w, h);
        onAdapterScreen();
        _strategyHandle.init(_gRoot);
        onRegisteredCom();
        VUIResLoader.provider ??= new LoadControlUIResources();
        VUIResLoader.installReleaseHooks();
        UIObjectFactory.loaderCreator = () => new VUILoader();
        UIObjectFactory.textFieldCreator = () => new VUITextField();
        UIObjectFactory.richTextFieldCreator = () => new VUIRichTextField();
        UIConfig.translate = s => getLanguageStr(s);
        // the language chosen before the screens came is the one their fields and prompts translate into
        UIConfig.setLanguage(CommonSetting.languageType);
        UIConfig.playSound = playSoundByUrl;
        UIConfig.errorLog = s => Ctrl.errorLog(s);
        UIConfig.warnLog = s => Ctrl.warnLog(s);
        _player = GameC.player;
        if (_player != null)
            _languageSerialID = _player.addListener(Player.refreshLanguage, onChangeLanguage);
        // the keyboard hub reports Escape releases; the back chain answers them
        _keyboard = GameC.keyboard;
        if (_keyboard != null)
            _keyboardSerialID = _keyboard.addListener(KeyEventType.KeyUp, onKeyUp);
        // last: the screens, their registration and input must not depend on the stage camera, which a game
        // earlier in the same process may have left behind
        try
        {
            setUpStageCamera();
        }
        catch (Exception e) when (e is InvalidOperationException or ObjectDisposedException or NullReferenceException)
        {
            UIStageCamera.resetForTest();
            setUpStageCamera();
        }
    }

    public override void dispose()
    {
        base.dispose();
        if (_frameIndex != -1)
            TimeDriver.instance.clearFrame(_frameIndex);
        _frameIndex = -1;
        if (_languageSerialID != -1)
            _player?.removeListener(Player.refreshLanguage, _languageSerialID);
        _languageSerialID = -1;
        if (_keyboardSerialID != -1)
            _keyboard?.removeListener(KeyEventType.KeyUp, _keyboardSerialID);
        _keyboardSerialID = -1;
    }

    /// <summary>The UI's camera hears the sounds, outlives scene changes and stands in front of the UI after the scene's cameras.</summary>
    private static void setUpStageCamera()
    {
        UIStageCamera stage = UIStageCamera.checkMainCamera();
        if (stage.gameObject.getComponent<AudioListener3D>() == null)
            stage.gameObject.addComponent(new AudioListener3D());
        stage.keepAcrossScenes();
        stage.camera.depth = StageCameraDepth;
        Vector3 p = stage.localPosition;
        stage.localPosition = new Vector3(p.X, p.Y, StageCameraZ);
    }

    private void onKeyUp(int code)
    {
        if (code == (int)VKey.Escape)
            doBack();
    }

    private (int width, int height) readScreenSize()
    {
        if (screenSize != null)
            return screenSize();
        UIRoot? r = _gRoot;
        return r == null ? (0, 0) : ((int)Math.Round(r.width * r.scaleX), (int)Math.Round(r.height * r.scaleY));
    }

    /// <summary>The design size the content is scaled from.</summary>
    public virtual (int width, int height) getResolutionInfo() => (DesignWidth, DesignHeight);

    protected virtual void onAdapterScreen()
    {
    }

    protected virtual void onRegisteredCom()
    {
    }

    protected virtual void onPreLoadPackage(SList<string> list)
    {
    }

    protected virtual void onPreLoadPackageOver()
    {
    }

    protected virtual void onShowView(BaseLogic logic)
    {
    }

    protected virtual void onDisposeView(BaseLogic logic)
    {
    }

    public int getNewSerialID() => _uiGlobalIndex++;

    public BaseLogic? getLogic(int serialID) => _logicDict.get(serialID);

    public int openCount => _logicDict.size();

    public int itemLogicCount => _itemLogicDict.size();

    /// <summary>Opens a screen; answers its serial id, or -1 when refused. showOver is told whether it came up.</summary>
    public int addView(BaseLogic? logic, IShowData? data, Action<bool>? showOver)
    {
        if (logic == null)
        {
            Ctrl.warnLog(NullLogicText);
            showOver?.Invoke(false);
            return -1;
        }
        IShowData showData = data ?? logic.getData();
        string modelName = logic.getModelName();
        if (string.IsNullOrEmpty(modelName))
        {
            Ctrl.warnLog(NoModelNameText);
            showOver?.Invoke(false);
            return -1;
        }
        showData.viewType = logic.getViewType();
        showData.serialID = logic.serialID;
        if (!logic.isChild())
            _logicDict.put(logic.serialID, logic);
        logic.init(showData);
        if (!_strategyHandle.onBeforeAdd(logic))
        {
            // a refused screen would otherwise stay registered and be updated for good
            dropRefused(logic);
            showOver?.Invoke(false);
            return -1;
        }
        logic.load(ok => onLoaded(logic, modelName, ok, showOver));
        return logic.serialID;
    }

    private void onLoaded(BaseLogic logic, string modelName, bool ok, Action<bool>? showOver)
    {
        if (logic.state == EnumUIState.destroy)
        {
            closedWhileLoading(modelName, logic, showOver);
            return;
        }
        if (!ok)
        {
            // the package is missing or broken: the screen cannot come up, so it is closed rather than left loading
            Ctrl.errorLog("[VUIControl.addView] " + modelName + " 资源加载失败，关闭界面");
            dropRefused(logic);
            showOver?.Invoke(false);
            return;
        }
        string url = logic.getModelUUID();
        UIObject? created = UIPackage.createObjectFromURL(url);
        if (logic.state == EnumUIState.destroy)
        {
            created?.dispose();
            closedWhileLoading(modelName, logic, showOver);
            return;
        }
        if (created is not BaseModel view)
        {
            created?.dispose();
            dropRefused(logic);
            showOver?.Invoke(false);
            Ctrl.throwError(NotModelText + url);
            return;
        }
        _strategyHandle.addModel(logic, view);
        logic.LoadEnd(view);
        logic.show();
        showOver?.Invoke(true);
        onShowView(logic);
        _strategyHandle.onRefreshMask();
    }

    // the screen was closed while its package loaded: only what the load took is left to give back
    private static void closedWhileLoading(string modelName, BaseLogic logic, Action<bool>? showOver)
    {
        logic.releasePackage();
        Ctrl.warnLog("[VUIControl.addView] " + modelName + " 资源加载完成  但是已经被释放,此处释放已经载资源！");
        showOver?.Invoke(false);
    }

    // takes a screen that will never show out of the registry and disposes it
    private void dropRefused(BaseLogic logic)
    {
        if (_logicDict.get(logic.serialID) == logic)
            _logicDict.remove(logic.serialID);
        logic.doDispose();
    }

    /// <summary>Closes an open top-level screen; other ids are ignored.</summary>
    public void removeView(int serialID, bool isImmediately)
    {
        BaseLogic? logic = _logicDict.get(serialID);
        if (logic == null)
            return;
        _logicDict.remove(serialID);
        _strategyHandle.onBeforeRemove(logic);
        if (isImmediately)
            removeEnd(logic);
        else
            logic.hide(() => removeEnd(logic));
    }

    private void removeEnd(BaseLogic logic)
    {
        logic.doDispose();
        onDisposeView(logic);
        _strategyHandle.onAfterRemove(logic);
        _strategyHandle.onRefreshMask();
    }

    public void removeAll(int[] typeArr, Type[]? excludeArr) =>
        removeAllOf(typeArr, logic => excludeArr != null && Array.IndexOf(excludeArr, logic.GetType()) >= 0);

    public void removeAll(int[] typeArr, int[]? serialIDArr) =>
        removeAllOf(typeArr, logic => serialIDArr != null && Array.IndexOf(serialIDArr, logic.serialID) >= 0);

    public void removeAll(int[] typeArr) => removeAll(typeArr, (int[]?)null);

    // closes at once every open screen of the given view types that is not spared
    private void removeAllOf(int[] typeArr, Func<BaseLogic, bool> spared)
    {
        _logicDict.forEachValueS(logic =>
        {
            if (logic != null && Array.IndexOf(typeArr, logic.viewType) >= 0 && !spared(logic))
                removeView(logic.serialID, true);
        });
    }

    public void addItemLogic(ItemLogic logic)
    {
        logic.serialID = getNewSerialID();
        _itemLogicDict.put(logic.serialID, logic);
    }

    public void removeItemLogic(ItemLogic logic)
    {
        if (_itemLogicDict.get(logic.serialID) == logic)
            _itemLogicDict.remove(logic.serialID);
    }

    /// <summary>Each open screen's direct children, then the screen; then every item logic.</summary>
    public void forEachLogic(Action<ALogic> action)
    {
        _logicDict.forEachValue(logic =>
        {
            logic.foreachChild(action);
            action(logic);
        });
        _itemLogicDict.forEachValue(action);
    }

    public void onFrame(int delay)
    {
        (int w, int h) = readScreenSize();
        bool sizeChanged = w != _lastwidth || h != _lastheight;
        if (sizeChanged)
        {
            _lastwidth = w;
            _lastheight = h;
            Ctrl.log("Resolution :" + w + " X " + h);
            _gRoot?.setScreenSize(w, h);
            _strategyHandle.onScreenSizeChange();
        }
        _frameDelay = delay;
        _frameSizeChanged = sizeChanged;
        // the walks' delegates are made once: a frame allocates nothing here. An update may open or close screens
        // and items (a tutorial step torn down as its battle ends): the safe walks let it
        _logicDict.forEachValueS(_updateScreenFunc ??= updateScreen);
        _itemLogicDict.forEachValueS(_updateItemFunc ??= updateItem);
    }

    private void updateScreen(BaseLogic logic)
    {
        // closed by an update earlier in this frame
        if (_logicDict.get(logic.serialID) != logic)
            return;
        if (_frameSizeChanged)
        {
            logic.onScreenSizeChange();
            if (!logic.isChild() && !logic.config.isNotFullScreen && logic.model != null)
                logic.model.makeFullScreen();
        }
        logic.foreachChild(_updateChildFunc ??= updateChild);
        logic.onUpdate(_frameDelay);
    }

    private void updateChild(BaseLogic child)
    {
        if (_frameSizeChanged)
            child.onScreenSizeChange();
        child.onUpdate(_frameDelay);
    }

    private void updateItem(ItemLogic item)
    {
        if (_itemLogicDict.get(item.serialID) != item)
            return;
        if (_frameSizeChanged)
            item.onScreenSizeChange();
        item.onUpdate(_frameDelay);
    }

    /// <summary>Every text re-translates and every open screen and item logic is told.</summary>
    protected virtual void onChangeLanguage()
    {
        UIConfig.setLanguage(CommonSetting.languageType);
        _logicDict.forEachValue(logic => logic.onChangeLanguage());
        _itemLogicDict.forEachValue(item => item.onChangeLanguage());
    }

    public static string getLanguageStr(string src)
    {
        getlanguageDelegate? hook = getlanguage;
        if (hook == null)
            return src;
        return hook(src) ?? src;
    }

    public void playCommonSound(string soundName) => playSound("Common", soundName);

    public void playSound(string pkgName, string soundName)
    {
        UIPackageItem? item = UIPackage.getByName(pkgName)?.getItemByName(soundName);
        if (item == null)
        {
            Ctrl.errorLog("[VUIControl.playSoundByUrl] 找不到 vui资源:" + pkgName + "/" + soundName + " 检查资源是否存在或者没有设置为导出");
            return;
        }
        playItemSound(item);
    }

    public void playSoundByUrl(string url)
    {
        UIPackageItem? item = UIPackage.getItemByURL(url);
        if (item == null)
        {
            Ctrl.errorLog("[VUIControl.playSoundByUrl] 找不到 vui资源:" + url + " 检查资源是否存在或者没有设置为导出");
            return;
        }
        playItemSound(item);
    }

    private static void playItemSound(UIPackageItem item) =>
        MainC.audio?.playSound(VUIResLoader.SoundHead + item.owner.name + "_" + item.file, 1);

    /// <summary>Loads the game's preloaded packages one after another; they keep their reference for good.</summary>
    public void preLoadPackage(Action? over)
    {
        _preLoadList = new SList<string>(20);
        onPreLoadPackage(_preLoadList);
        preLoadNext(over);
    }

    private void preLoadNext(Action? over)
    {
        SList<string>? list = _preLoadList;
        if (list == null || list.size() == 0)
        {
            onPreLoadPackageOver();
            over?.Invoke();
            return;
        }
        string name = list.pop()!;
        VUIPackageLoad.loadPackageRes(name, _ => preLoadNext(over));
    }

    public virtual void doBack() => onHandleBack();

    public void onHandleBack() => _strategyHandle.onHandleBack();

    /// <summary>Delivers an event to the UI stage's listeners only.</summary>
    public void dispatchVuiEvt(int key, BaseSystemEvt evt) => dispatchEvt(key, evt, () => { });
}
