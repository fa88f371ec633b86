using Hatchling.Engine.Audio;
using Hatchling.Engine.Core;
using Hatchling.Game.Core;
using Hatchling.Game.Sound;

namespace Hatchling.Game.Edition;

/// <summary>
/// The music: the menu's loop everywhere but in the run, the run's loop ("BGM") there, under the edition's
/// <see cref="AudioType.BGM"/> switch (which pauses all sound) and the player's sound switch (the master volume).
/// It ducks while effects sound, so the hits and coins stay on top. Lives with the boot scene for the whole run.
/// </summary>
public sealed class MusicPlayer : Behaviour
{
    public const float Volume = 0.45f, DuckedVolume = 0.2f;
    /// <summary>Seconds the music stays ducked after the latest effect started, and the ramps' times.</summary>
    public const float DuckHold = 0.3f, DuckAttack = 0.04f, DuckRelease = 0.5f;

    public GameModel? Model;

    private AudioMixer? _mixer;
    private AudioClip? _menu, _run, _playing;
    private int _voice, _seenVoices;
    private float _level = Volume, _sent = -1, _duckLeft;
    private Action? _onState;

    /// <summary>The loop playing now (null when none).</summary>
    public AudioClip? Playing => _playing;
    /// <summary>The music's volume now (before the master volume).</summary>
    public float Level => _level;

    protected override void OnStart()
    {
        _mixer = World.GetSystem<AudioMixer>();
        _menu = SoundRecipes.Get(SoundRecipes.MenuMusic);
        _run = SoundRecipes.Get(SoundRecipes.RunMusic);
        if (Model != null) Model.StateChangedEvent += _onState = Follow;
        // The switch first: a loop started before the pause would sound until the pause reaches the device.
        AudioSave.ApplyMute(World);
        Follow();
    }

    protected override void OnDestroyed()
    {
        if (Model != null && _onState != null) Model.StateChangedEvent -= _onState;
        if (_mixer != null && _voice != 0) _mixer.Stop(_voice);
    }

    private void Follow()
    {
        var want = Model?.State == GameState.Game ? _run : _menu;
        if (want == _playing || _mixer == null) return;
        if (_voice != 0) _mixer.Stop(_voice);
        _playing = want;
        _voice = _mixer.Play(want, _level, loop: true);
        _seenVoices = _mixer.LastVoiceId;
        _sent = _level;
    }

    protected override void OnUpdate()
    {
        if (_mixer == null || _voice == 0) return;
        // Any voice started since the last frame is an effect: the music steps back for a moment.
        if (_mixer.LastVoiceId != _seenVoices) { _seenVoices = _mixer.LastVoiceId; _duckLeft = DuckHold; }
        float dt = Time.RealDelta;
        _duckLeft -= dt;
        float target = _duckLeft > 0 ? DuckedVolume : Volume;
        float ramp = target < _level ? DuckAttack : DuckRelease;
        float step = (Volume - DuckedVolume) * (ramp > 0 ? MathF.Min(1, dt / ramp) : 1);
        _level = target < _level ? MathF.Max(target, _level - step) : MathF.Min(target, _level + step);
        if (MathF.Abs(_level - _sent) < 0.01f && !(_level == target && _sent != target)) return;
        _sent = _level;
        _mixer.SetVolume(_voice, _level);
    }
}
