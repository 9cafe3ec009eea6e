using Platform.Engine.Audio;
using Raylib_cs;

namespace Platform.Window.Audio;

/// <summary>
/// The speakers: every effect is synthesised once when the device opens and loaded with a few voices, so that one
/// effect can ring over itself. Without an audio device (a server, Xvfb) it stays silent and says nothing.
/// </summary>
internal sealed class RaylibSoundDevice : ISoundDevice, IDisposable
{
    private const int VoicesPerEffect = 3;

    private readonly Sound[][] _voices;
    private readonly int[] _nextVoice;

    private RaylibSoundDevice(Sound[][] voices)
    {
        _voices = voices;
        _nextVoice = new int[voices.Length];
    }

    /// <summary>Opens the default audio device; a device that is missing gives a silent one.</summary>
    public static RaylibSoundDevice Open()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        using (new SilencedStandardError())
            Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
            return new RaylibSoundDevice([]);
        SoundEffect[] effects = Enum.GetValues<SoundEffect>();
        var voices = new Sound[effects.Length][];
        foreach (SoundEffect effect in effects)
            voices[(int)effect] = Load(EffectSounds.Make(effect));
        return new RaylibSoundDevice(voices);
    }

    public void Play(SoundEffect effect, float volume)
    {
        if (_voices.Length == 0)
            return;
        int index = (int)effect;
        Sound[] voices = _voices[index];
        Sound voice = voices[_nextVoice[index]];
        _nextVoice[index] = (_nextVoice[index] + 1) % voices.Length;
        Raylib.SetSoundVolume(voice, volume);
        Raylib.PlaySound(voice);
    }

    public void Dispose()
    {
        foreach (Sound[] voices in _voices)
        {
            for (int i = 1; i < voices.Length; i++)
                Raylib.UnloadSoundAlias(voices[i]);
            Raylib.UnloadSound(voices[0]);
        }
        if (Raylib.IsAudioDeviceReady())
            Raylib.CloseAudioDevice();
    }

    private static unsafe Sound[] Load(SoundWave wave)
    {
        fixed (short* samples = wave.Samples)
        {
            var raw = new Wave
            {
                SampleCount = (uint)wave.Samples.Length,
                SampleRate = (uint)wave.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = samples,
            };
            var voices = new Sound[VoicesPerEffect];
            voices[0] = Raylib.LoadSoundFromWave(raw);
            for (int i = 1; i < voices.Length; i++)
                voices[i] = Raylib.LoadSoundAlias(voices[0]);
            return voices;
        }
    }
}
