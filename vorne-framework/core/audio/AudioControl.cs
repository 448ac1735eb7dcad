/*
 * Plays music, UI sounds and effects through sources made by one audio device, with clips fetched
 * by a loader. init must run first: it makes the sources, the clip holders and the timers, then
 * applies the stored settings. Music and UI sounds each go through an AudioClipHolder, whose
 * completion sets the clip and starts it, so a newer request replaces an older one. Effects load
 * directly and take a pooled source each, which onTick collects once it stops. Stopping music
 * leads to musicOver, which also starts a queued track.
 */
using VornePlatform;

namespace VorneEngine;

/// <summary>
/// Music and sounds (<see cref="MainC.audio"/>): one music track at a time with a fade-out, UI sounds on a
/// source of their own, overlapping effects on pooled sources. The switches and volumes are kept in the
/// local key/value store so they survive restarts.
/// </summary>
public class AudioControl
{
    /// <summary>Local store keys: volumes × 1000 as integers, switches as booleans.</summary>
    public const int MusicVolumeKey = 2;
    public const int SoundVolumeKey = 3;
    public const int MusicSwitchKey = 4;
    public const int SoundSwitchKey = 5;
    public const int VolumeScale = 1000;

    public const int FadeOutDelay = 3000;
    public const int TickDelay = 100;
    /// <summary>A repeat of one effect within this many ms of the last start request is dropped.</summary>
    public const int RepeatSoundDelay = 15;

    public const string MusicObjName = "musicObj";
    public const string UISoundObjName = "uiSoundObj";
    public const string SoundObjName = "soundObj";

    private float _musicVolume = 1;
    private float _soundVolume = 1;
    /// <summary>
    /// Fade factor of the music, 1 when not fading. The source plays at this times _musicVolume:
    /// factor 0.5 with volume 0.8 gives 0.4, and the stored volume stays 0.8.
    /// </summary>
    private float _musicTweenRadio = 1;
    private bool _musicSwitch = true;
    private bool _soundSwitch = true;
    private bool _pauseMusic;
    private bool _pauseUISound;

    private IAudioSource? _music;
    private IAudioSource? _uiSound;
    private AudioClipHolder? _musicLoadTool;
    private AudioClipHolder? _uiSoundLoadTool;

    /// <summary>
    /// The track requested from the holder: 0 before the first one, -1 after a stop. onLoadMusic
    /// reads it to pick the clip.
    /// </summary>
    private int _curMusic;
    private int _nextMusic;
    /// <summary>
    /// The last valid track asked for, kept through stops and while music is off so it can be
    /// played again; -1 when there was none.
    /// </summary>
    private int _lastMusic = -1;
    private int _curUISound;
    private int _musicVolumeTween = -1;

    private ObjectPool<IAudioSource>? _soundSourcePool;
    private SList<IAudioSource>? _soundList;
    /// <summary>
    /// Time in ms of the last accepted request per effect id, for the repeat check in playSound.
    /// </summary>
    private readonly IntLongMap _recordPlayingSoundDict = new IntLongMap();
    private int _tickIndex = -1;

    private IAudioDevice? _device;
    private IAudioClipLoader? _loader;
    private readonly TimeDriver _timeDriver;
    private readonly AudioFade _fade;
    private int _deviceFrameIndex = -1;

    public AudioControl() : this(null, null, TimeDriver.instance)
    {
    }

    /// <summary>Without a device the process's device for the running host is used; without a loader sounds are read as files.</summary>
    public AudioControl(IAudioDevice? device, IAudioClipLoader? loader, TimeDriver timeDriver)
    {
        _device = device;
        _loader = loader;
        _timeDriver = timeDriver;
        _fade = new AudioFade(timeDriver);
    }

    public IAudioDevice? getDevice() => _device;

    public IAudioSource? getMusicSource() => _music;

    public IAudioSource? getUISoundSource() => _uiSound;

    /// <summary>Effect sources in use.</summary>
    public SList<IAudioSource>? getSoundList() => _soundList;

    public int getCurMusic() => _curMusic;

    public int getNextMusic() => _nextMusic;

    public int getLastMusic() => _lastMusic;

    public float getMusicTweenRadio() => _musicTweenRadio;

    public bool isFading() => _musicVolumeTween != -1;

    public void init()
    {
        // Set before the device is opened, so that messages from the opening reach the log too.
        AudioDevices.log = s => Ctrl.log(s);
        IAudioDevice device = _device ??= AudioDevices.open(VorneSetup.getRoot()?.registry.host);
        IAudioClipLoader loader = _loader ??= new ResourceAudioClipLoader(device);

        _musicLoadTool = new AudioClipHolder(loader, onLoadMusic);
        _uiSoundLoadTool = new AudioClipHolder(loader, onLoadUISound);
        // Sources are created on demand, so the lambda reads the volume of that moment; playSound
        // then sets the volume for each use.
        _soundSourcePool = new ObjectPool<IAudioSource>(() => createAudioSource(SoundObjName, _soundVolume, false));
        _music = createAudioSource(MusicObjName, _musicVolume, true);
        _uiSound = createAudioSource(UISoundObjName, _soundVolume, false);
        _soundList = new SList<IAudioSource>();

        _tickIndex = _timeDriver.setInterval(onTick, TickDelay);
        _deviceFrameIndex = _timeDriver.setFrame(device.update);

        readStored();
    }

    /// <summary>
    /// Writes the fields rather than the properties, so reading does not store the values again or
    /// start music. A key that is absent leaves the default, full volume or switched on; a stored
    /// 750 becomes 0.75.
    /// </summary>
    private void readStored()
    {
        LocalSaveControl? save = MainC.save;
        if (save == null)
            return;

        if (save.hasInt(MusicVolumeKey))
            _musicVolume = (float)save.getInt(MusicVolumeKey) / VolumeScale;
        if (save.hasInt(SoundVolumeKey))
            _soundVolume = (float)save.getInt(SoundVolumeKey) / VolumeScale;
        if (save.hasBool(MusicSwitchKey))
            _musicSwitch = save.getBool(MusicSwitchKey);
        if (save.hasBool(SoundSwitchKey))
            _soundSwitch = save.getBool(SoundSwitchKey);

        // the sources were made before the stored volumes were read; a stored silence must not start loud
        if (_music != null)
            _music.volume = _musicTweenRadio * _musicVolume;
        if (_uiSound != null)
            _uiSound.volume = _soundVolume;
    }

    /// <summary>
    /// With the sources set to null, a load that completes later returns at the null check in its
    /// callback, and playMusic does nothing.
    /// </summary>
    public void dispose()
    {
        _music?.destroy();
        _uiSound?.destroy();
        _music = null;
        _uiSound = null;

        if (_tickIndex > 0)
            _timeDriver.clearInterval(_tickIndex);
        _tickIndex = -1;
        if (_deviceFrameIndex > 0)
            _timeDriver.clearFrame(_deviceFrameIndex);
        _deviceFrameIndex = -1;
        killFade();
    }

    /// <summary>A source on its own object of that name.</summary>
    protected virtual IAudioSource createAudioSource(string name, float volume, bool isLoop) =>
        _device!.createSource(name, volume, isLoop);

    /// <summary>
    /// Without a local store the setting still applies to this run and is just not kept.
    /// </summary>
    private static void store(Action<LocalSaveControl> write)
    {
        LocalSaveControl? save = MainC.save;
        if (save != null)
            write(save);
    }

    /// <summary>
    /// Turning it on forces the last requested track to load and play again. The field is set first
    /// because playMusic returns early while the switch is off.
    /// </summary>
    public bool musicSwitch
    {
        get => _musicSwitch;
        set
        {
            _musicSwitch = value;
            if (value)
            {
                if (_lastMusic != -1)
                    playMusic(_lastMusic, true, true);
            }
            else
            {
                _music?.stop();
            }

            store(s => s.setBool(MusicSwitchKey, value));
        }
    }

    /// <summary>Off stops the UI sound and every effect; the effects leave the list at the next tick.</summary>
    public bool soundSwitch
    {
        get => _soundSwitch;
        set
        {
            _soundSwitch = value;
            if (!value)
            {
                _uiSound?.stop();
                _soundList?.forEach(s => s.stop());
            }

            store(s => s.setBool(SoundSwitchKey, value));
        }
    }

    /// <summary>
    /// Scaled by the fade factor, so a change during a fade does not bring the track back to full
    /// level. Stored in thousandths, cut off rather than rounded: 0.1234 is kept as 123.
    /// </summary>
    public float musicVolume
    {
        get => _musicVolume;
        set
        {
            _musicVolume = value;
            if (_music != null)
            {
                _music.volume = value;
                _music.volume = _musicTweenRadio * value;
            }

            store(s => s.setInt(MusicVolumeKey, (int)(value * VolumeScale)));
        }
    }

    public float soundVolume
    {
        get => _soundVolume;
        set
        {
            _soundVolume = value;
            if (_uiSound != null)
                _uiSound.volume = value;
            _soundList?.forEach(s => s.volume = value);
            store(s => s.setInt(SoundVolumeKey, (int)(value * VolumeScale)));
        }
    }

    public void playMusic(string name, bool force, bool loop) => playMusic(getIDByName(name), force, loop);

    public void playMusic(int id, bool force, bool loop)
    {
        IAudioSource? music = _music;
        if (music == null)
            return;

        // Applied before the checks below, so asking for the track already playing can still
        // change its looping: with track 7 playing, playMusic(7, false, false) only turns the loop
        // off.
        music.loop = loop;
        if (id <= 0)
            return;

        // remembered also while music is off, so switching it on plays it
        _lastMusic = id;
        if (!_musicSwitch)
            return;
        // a track that is fading out is ending, not playing on: asking for it again brings it back
        if (!force && music.isPlaying && id == _curMusic && _musicVolumeTween == -1)
            return;

        // Ends any fade and sets _curMusic to -1, so the new id can only be assigned after it.
        stopMusic(true);

        _curMusic = id;
        musicVolume = _musicVolume;
        // A fade cut short leaves the factor where it stood; without the reset, one killed at 0.3
        // would start the new track at 30 percent.
        _musicTweenRadio = 1;
        music.volume = _musicTweenRadio * _musicVolume;

        _musicLoadTool!.loadOne(id);
    }

    /// <summary>
    /// The holder drops overtaken completions, so the clip that arrived is the one for _curMusic.
    /// Starting it through pauseMusic keeps a pause that was set before or during the load.
    /// </summary>
    private void onLoadMusic()
    {
        if (_music == null)
            return;

        _music.clip = _loader!.getClip(_curMusic);
        pauseMusic(_pauseMusic);
    }

    /// <summary>
    /// Plays at once when no music is playing; otherwise the id waits, replacing one already
    /// waiting, until stopMusic ends the current track.
    /// </summary>
    public void playNextMusic(int id)
    {
        if (_music == null || !_music.isPlaying)
            playMusic(id, false, true);
        else
            _nextMusic = id;
    }

    public void playLastMusic()
    {
        if (_lastMusic != -1)
            playMusic(_lastMusic, true, true);
    }

    /// <summary>At once, or over a 3000 ms fade to silence; the end starts a queued next music.</summary>
    public void stopMusic(bool isAbs)
    {
        killFade();

        if (isAbs)
        {
            musicOver();
            return;
        }

        // Starts from the present factor, not from 1, so a second stop during a fade causes no
        // jump in loudness: at 0.4 it goes from 0.4 to 0 over a new 3000 ms.
        _musicVolumeTween = _fade.create(_musicTweenRadio, 0, FadeOutDelay, v =>
        {
            _musicTweenRadio = v;
            if (_music != null)
                _music.volume = _musicTweenRadio * _musicVolume;
        }, () =>
        {
            // Cleared before musicOver, because a queued track started there runs stopMusic, which
            // would otherwise try to kill this finished fade.
            _musicVolumeTween = -1;
            musicOver();
        });
    }

    private void killFade()
    {
        if (_musicVolumeTween == -1)
            return;

        _fade.kill(_musicVolumeTween);
        _musicVolumeTween = -1;
    }

    private void musicOver()
    {
        _curMusic = -1;
        _music?.stop();
        if (_nextMusic > 0)
        {
            int next = _nextMusic;
            // Must be emptied before playMusic, which comes back here through stopMusic(true) and
            // would otherwise start the same queued track without end.
            _nextMusic = 0;
            playMusic(next, false, true);
        }
    }

    public bool isMusicPlaying() => _music != null && _music.isPlaying;

    /// <summary>
    /// The flag is kept even when there is no source or clip yet, for onLoadMusic to apply. False
    /// calls play, which is also how a newly loaded track starts.
    /// </summary>
    public void pauseMusic(bool value)
    {
        _pauseMusic = value;
        if (_music == null)
            return;

        if (value)
            _music.pause();
        else
            _music.play();
    }

    public void pauseUISound(bool value)
    {
        _pauseUISound = value;
        if (_uiSound == null)
            return;

        if (value)
            _uiSound.pause();
        else
            _uiSound.play();
    }

    public void playUISound(string name) => playUISound(getIDByName(name));

    /// <summary>
    /// One UI sound at a time: a new id takes over the holder and the source, while a repeat of an
    /// id still loading is ignored by the holder.
    /// </summary>
    public void playUISound(int id)
    {
        if (id <= 0 || !_soundSwitch || _uiSoundLoadTool == null)
            return;

        _curUISound = id;
        _uiSoundLoadTool.loadOne(id);
    }

    private void onLoadUISound()
    {
        if (_uiSound == null)
            return;

        _uiSound.clip = _loader!.getClip(_curUISound);
        pauseUISound(_pauseUISound);
    }

    public void playSound(string name, float soundVolumeRatio) => playSound(getIDByName(name), soundVolumeRatio);

    /// <summary>Each request takes a reference on the sound that is never released, so played effects stay loaded.</summary>
    public void playSound(int id, float soundVolumeRatio)
    {
        if (id <= 0 || !_soundSwitch || _loader == null)
            return;

        long now = DateControl.getCurrentTimeMillis();
        // A dropped request does not renew the recorded time, so a steady stream is thinned and
        // not silenced: after a start at 1000 ms, 1010 is dropped and 1020 plays.
        if (_recordPlayingSoundDict.contains(id) && now - _recordPlayingSoundDict.get(id) <= RepeatSoundDelay)
            return;

        _recordPlayingSoundDict.put(id, now);

        _loader.loadOne(id, () =>
        {
            if (_soundSourcePool == null || _soundList == null)
                return;

            IAudioSource source = _soundSourcePool.getOne();
            // Undoes the deactivation onTick applied when the source went back to the pool.
            source.active = true;
            // The ratio scales this one play: sound volume 0.5 with ratio 0.8 gives 0.4.
            source.volume = _soundVolume * soundVolumeRatio;
            source.clip = _loader.getClip(id);
            source.play();
            _soundList.add(source);
        });
    }

    /// <summary>Every 100 ms: effect sources that stopped go back to the pool.</summary>
    private void onTick(int delay)
    {
        SList<IAudioSource>? list = _soundList;
        if (list == null)
            return;

        // Runs from the end so that removing an entry does not shift those still to be visited.
        for (int i = list.size() - 1; i >= 0; i--)
        {
            IAudioSource source = list.get(i);
            if (source.isPlaying)
                continue;

            list.remove(i);
            source.active = false;
            _soundSourcePool!.back(source);
        }
    }

    /// <summary>
    /// Gives -1 when there is no loader; the play methods ignore ids of 0 or below.
    /// </summary>
    private int getIDByName(string name) => _loader?.getResourceIDByName(name) ?? -1;
}
