using Kerbline.Engine.Audio;

namespace Kerbline.Game.Effects;

/// <summary>The clips assigned to each sound effect and music identifier.</summary>
public sealed class AudioDataPool
{
    public SoundInfo[] soundData = [];

    public MusicInfo[] musicData = [];

    public sealed class SoundInfo
    {
        public SFXId key;
        public AudioClip? clip;
    }

    public sealed class MusicInfo
    {
        public BGMId key;
        public AudioClip? clip;
    }
}
