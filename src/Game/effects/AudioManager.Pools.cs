/*
 * Supplies the sources and clips behind the manager's play methods. A play looks up its clip with
 * TryGetClip, takes a source from GetSource and runs it through Start, whose returned number a
 * delayed SwitchOff must present again. The Make methods are called from Initialise, which sets
 * audioMixer first because they use it unchecked.
 */
using System.Diagnostics.CodeAnalysis;
using Kerbline.Engine.Audio;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;

namespace Kerbline.Game.Effects;

public sealed partial class AudioManager
{
    /// <summary>How many times each pooled source has been started: a timed switch-off acts only on the play it was made for.</summary>
    private readonly Dictionary<AudioSource, int> _plays = new();

    /// <summary>The first pooled source that is switched off or silent (switched on), or a new one from the template.</summary>
    private AudioSource GetSource(List<AudioSource> pool, AudioSource template)
    {
        for (int i = 0; i < pool.Count; i++)
        {
            AudioSource source = pool[i];
            if (source.IsDestroyed)
            {
                // Stepping i back keeps the entry that slides into the freed slot from being
                // skipped.
                pool.RemoveAt(i--);
                continue;
            }

            if (!source.SceneObject.ActiveSelf || !source.IsPlaying)
            {
                source.SceneObject.SetActive(true);
                return source;
            }
        }

        SceneObject copy = SceneObject.Instantiate(template.SceneObject, Transform);
        // A new copy is handed out switched off; Start switches it on.
        copy.SetActive(false);
        AudioSource made = copy.GetComponent<AudioSource>()!;
        pool.Add(made);
        return made;
    }

    private int Start(AudioSource source, AudioClip clip, bool loop)
    {
        source.SceneObject.SetActive(true);
        source.Stop();
        source.Clip = clip;
        source.Loop = loop;
        source.Play();
        // A source not seen before leaves play at 0, so its first start returns 1.
        _plays.TryGetValue(source, out int play);
        _plays[source] = ++play;
        return play;
    }

    /// <summary>
    /// If play 1 ends and the source is reused before its timer fires, the count is 2 and the late
    /// call with 1 leaves the new sound running.
    /// </summary>
    private void SwitchOff(AudioSource source, int play)
    {
        if (!source.IsDestroyed && _plays.TryGetValue(source, out int current) && current == play)
            source.SceneObject.SetActive(false);
    }

    private bool TryGetClip(SFXId key, [NotNullWhen(true)] out AudioClip? clip)
    {
        // Fills the map if a sound is asked for before the manager has woken; later calls return
        // at once.
        Initialise();
        if (soundDictionary.TryGetValue(key, out clip))
            return true;
        Log.Warning($"No clip for sound effect {key}; nothing played.");
        return false;
    }

    private AudioSource MakeMusicSource()
    {
        SceneObject obj = SceneObject.CreateChild("Music", Transform);
        var source = obj.AddComponent<AudioSource>();
        source.Loop = true;
        source.OutputGroup = audioMixer!.GetOrCreateGroup(GameMixer.MusicTrack);
        return source;
    }

    private AudioSource MakeTemplate(string name, string group, bool ignorePause)
    {
        SceneObject template = SceneObject.CreateTemplate(name);
        var source = template.AddComponent<AudioSource>();
        source.OutputGroup = audioMixer!.GetOrCreateGroup(group);
        // Interface sounds belong to the pause and ad screens too.
        source.IgnoreListenerPause = ignorePause;
        return source;
    }
}
