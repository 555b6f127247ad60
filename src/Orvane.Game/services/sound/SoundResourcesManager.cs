using Orvane.Platform;

namespace Orvane.GameUtils;

/// <summary>The sound-effect and music clips shipped under "Sounds/Effects" and "Sounds/Musics", by name.</summary>
public class SoundResourcesManager : OVBehaviour
{
    public const string EFFECTS = "Sounds/Effects";
    public const string MUSICS = "Sounds/Musics";
    private static readonly string[] Extensions = { ".ogg", ".wav", ".mp3" };

    public readonly Dictionary<string, AudioClip> effects = new();
    public readonly Dictionary<string, AudioClip> musics = new();

    protected override void OnCreate()
    {
        base.OnCreate();
        Fill(effects, EFFECTS);
        Fill(musics, MUSICS);
    }

    private static void Fill(Dictionary<string, AudioClip> clips, string folder)
    {
        foreach (var path in ServiceResources.ListFiles(folder, Extensions))
        {
            var name = Path.GetFileNameWithoutExtension(path);
            clips[name] = new AudioClip(name, path);
        }
        Log.Info($"{folder} ({clips.Count}) load !");
    }
}
