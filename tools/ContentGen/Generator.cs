/*
 * Runs the art, sound, story and character writers one after another, handing the same output
 * object to each. Program calls Run first and only then writes the index and the path constants,
 * so those steps come after everything listed here. A new writer takes effect once its Write is
 * called from this list or from a writer already in it.
 */
using ContentGen.Art;
using ContentGen.Audio;

namespace ContentGen;

/// <summary>The list of everything the generator makes, in a fixed order.</summary>
static class Generator
{
    /// <summary>
    /// Nothing here catches exceptions: a writer that throws ends the run, the later writers are
    /// skipped and Program does not reach its index step.
    /// </summary>
    public static void Run(ContentOutput o)
    {
        LoadingArt.Write(o);
        UiArt.Write(o);
        DialogArt.Write(o);
        DeviceArt.Write(o);
        HintArt.Write(o);
        Particles.Write(o);
        SceneArt.Write(o);
        PropArt.Write(o);
        ToolArt.Write(o);
        ShowerArt.Write(o);
        BookArt.Write(o);
        Level1Art.Write(o);
        Level1PopUpArt.Write(o);
        Level3PopUpArt.Write(o);
        Level4PopUpArt.Write(o);
        DecorateArt.Write(o);
        Level3SceneArt.Write(o);
        HiddenArt.Write(o);
        ToolBookArt.Write(o);
        ChatArt.Write(o);
        PhotoArt.Write(o);
        StoryArt.Write(o);
        Effects.Write(o);
        Level1Sounds.Write(o);
        Level3Sounds.Write(o);
        Level5Sounds.Write(o);
        Level4Sounds.Write(o);
        HiddenSounds.Write(o);
        ChatSounds.Write(o);
        PhotoSounds.Write(o);
        Music.Write(o);
        Voices.Write(o);
        CreatureSounds.Write(o);
        // Produces the spoken lines along with the story tables, through Voices.Spoken.
        Stories.Scripts.Write(o);
        Characters.CharacterArt.Write(o);
        Level2Art.Write(o);
        Level2PopUpArt.Write(o);
        Characters.Level2Rigs.Write(o);
        Level2Sounds.Write(o);
        AdsArt.Write(o);
        Characters.Level1Rigs.Write(o);
        Characters.Level1Cast.Write(o);
        Characters.Level3Characters.Write(o);
        PageArt.Write(o);
        MapArt.Write(o);
        PageSounds.Write(o);
        Characters.PageCharacters.Write(o);
        Characters.Level5Rigs.Write(o);
        Characters.Level4Rigs.Write(o);
        Level4SceneArt.Write(o);
        Characters.Level4Cast.Write(o);
        Characters.FinaleCast.Write(o);
        Level5Art.Write(o);
        LipstickCaseArt.Write(o);
        Characters.Level5Kitchen.Write(o);
        Characters.Level5Cast.Write(o);
        StyleSheets.Write(o);
    }
}
