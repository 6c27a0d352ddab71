using Worms.Engine;

namespace Worms.Game.Scenes.Shared;

/// <summary>Adds a sound object playing one of the built-in clips.</summary>
public static class Sfx
{
    public static AudioSource Add(GameObject on, string clip)
    {
        var go = new GameObject("Sfx_" + clip, on.transform);
        return go.AddComponent<AudioSource>(a => { a.clip = clip; a.playOnAwake = false; });
    }
}
