using Bone2D;
using Engine;
using Engine.Animation;
using Game.Core;
using Game.Flow;
using Game.Scenes;
using Game.Tests.Content;
using Game.Tests.Core;
using Testing;

namespace Game.Tests.Stories;

/// <summary>
/// A story scene's smallest stage: a throw-away content folder with silent voice clips of chosen lengths (and the
/// bar's real pictures, Pip's and Noodle's head icons and the two characters), a camera, the UI root "Canvas" with the subtitle bar, and the voice-line service.
/// </summary>
sealed class StoryStage : IDisposable
{
    static readonly string[] RealFiles =
    {
        "Textures/UI/subtitle_bar.png", "Textures/UI/Story/next.png", "Textures/UI/Story/skip.png",
        "Textures/UI/Heads/pip.png", "Textures/UI/Heads/noodle.png",
        "Characters/Pip/pip.json", "Characters/Pip/pip.png", "Characters/Noodle/noodle.json", "Characters/Noodle/noodle.png",
    };

    public readonly TestHost host = new();
    public readonly ContentFixture content;
    public BottomText bar = null!;
    public AudioHelper voices = null!;
    public Transform canvas = null!;

    public StoryStage()
    {
        content = new ContentFixture(host);
        foreach (var file in RealFiles)
            content.Resource(file, File.ReadAllBytes(Path.Combine(ContentFolder.Resources, file)));
        Voice("UI/button", 0.2f);
        Voice("UI/button_common", 0.2f);
    }

    /// <summary>A silent clip of that length at that path.</summary>
    public StoryStage Voice(string path, float seconds)
    {
        content.Resource(path + ".wav", ContentFixture.Wav(seconds));
        return this;
    }

    /// <summary>A script file under Resources/Stories.</summary>
    public TextAsset Script(string name, string csv)
    {
        content.Resource("Stories/" + name + ".csv", System.Text.Encoding.UTF8.GetBytes(csv));
        return Resources.Load<TextAsset>("Stories/" + name)!;
    }

    /// <summary>Loads the stage; with <paramref name="bound"/> the voice-line service drives the bar, otherwise subtitles go over the bus.</summary>
    public StoryStage Load(bool bound = true, Action<Transform>? more = null)
    {
        host.LoadScene(_ =>
        {
            SceneKit.Camera();
            canvas = SceneKit.UIRoot().Transform;
            bar = StoryKit.SubtitleBar(canvas);
            voices = bound ? StoryKit.VoiceLines(bar) : AudioHelper.Instance;
            more?.Invoke(canvas);
        });
        host.Step();
        return this;
    }

    /// <summary>Pip (an armature: standby, wave 1.6 s, hop) and Noodle (a skeleton: standby, crawl, cheer 1.4 s) under the story object.</summary>
    public static (Armature pip, SkeletonAnimation noodle) Cast(Transform story)
    {
        var pip = ArmatureBuilder.Build(Resources.Load<CharacterData>("Characters/Pip/pip")!, story);
        pip.Name = "Pip";
        var noodle = new SceneObject("Noodle", story).AddComponent<SkeletonAnimation>();
        noodle.SkeletonData = Resources.Load<CharacterData>("Characters/Noodle/noodle");
        return (pip, noodle);
    }

    /// <summary>Whether a one-shot of that path sounds now.</summary>
    public static bool Sounding(string path)
    {
        var t = AudioManager.Instance.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var o = t.GetChild(i).SceneObject;
            if (o.Alive() && o.Name == path && o.GetComponent<AudioSource>() is { IsPlaying: true, Time: > 0f }) return true;
        }
        return false;
    }

    public void Dispose()
    {
        ContentFixture.Restore();
        host.Dispose();
    }
}
