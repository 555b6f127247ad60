using Orvane.Persistence;
using Orvane.Platform.Services;

namespace Orvane.GameUtils.Sound;

/// <summary>The sound-effect and music clips shipped under "Sounds/Effects" and "Sounds/Musics", by name.</summary>
public class SoundResourcesManager : AResourcesManager
{
    public const string EFFECTS = "Sounds/Effects";
    public const string MUSICS = "Sounds/Musics";

    public Dictionary<string, AudioClip> effects = new();
    public Dictionary<string, AudioClip> musics = new();

    protected override void OnCreate()
    {
        base.OnCreate();
        effects = LoadDictionary<AudioClip>(EFFECTS);
        musics = LoadDictionary<AudioClip>(MUSICS);
    }
}
