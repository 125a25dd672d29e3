/*
 * Tests the picture card: which picture it shows, when its music stops, and how downloading and
 * sharing work. The constructor installs a simulated device, registers the templates and loads a
 * plain stage, and OpenShown then puts up a card and lets 2.5 s pass. A download captures the
 * card, writes the last photo, raises its event and asks for permission, and sharing has nothing
 * to send until that file exists.
 */
using Desktop.Device;
using Engine;
using Game.Assets;
using Game.Core;
using Game.Flow;
using Game.Platform;
using Game.Scenes;
using Game.TemplateBuilders;
using Testing;

namespace Game.Tests.Flow;

public class PictureCardTests : IDisposable
{
    readonly TestHost host = new();

    public PictureCardTests()
    {
        SimulatedDevice.Install(DeviceSettings.Defaults(), Path.Combine(host.TempDir, "Pictures"));
        CoreFlowTemplates.Register();
        PopUpTemplates.Register();
        host.LoadScene(_ =>
        {
            new SceneObject("[AdsManager]");
            FlowStage.Stage();
        });
    }

    public void Dispose() => host.Dispose();

    static string LastPhoto => Application.PersistentDataPath + "/screenshot.png";

    /// <summary>
    /// The card's music is recognised by its clip name among the clips now playing.
    /// </summary>
    static bool MusicPlaying() => ToolsRigClips().Contains("card_tune");

    static List<string> ToolsRigClips() => Tests.Tools.ToolRig.PlayingClips();

    MenuPopup OpenShown(string picture)
    {
        var card = MenuPopup.ShowMenu(picture)!;
        host.StepSeconds(2.5f);
        return card;
    }

    /// <summary>
    /// The two ways to close differ: Close ends the music with the card, while OnClickClose removes
    /// the card and lets the music play on.
    /// </summary>
    [Theory]
    [InlineData("Close", false)]
    [InlineData("OnClickClose", true)]
    public void The_card_shows_its_picture_and_music_and_only_the_pop_up_close_stops_the_music(string close, bool musicPlaysOn)
    {
        var card = OpenShown(Art.UI.Logo);
        Assert.Equal(Resources.Load<Sprite>(Art.UI.Logo)!.Texture, card.bg!.GetComponent<SpriteRenderer>()!.Sprite!.Texture);
        Assert.True(MusicPlaying());
        if (close == "Close") card.Close();
        else card.OnClickClose();
        host.StepSeconds(2f);
        Assert.False(card.Alive());
        Assert.Equal(musicPlaysOn, MusicPlaying());
    }

    [Fact]
    public void A_picture_not_preloaded_leaves_the_template_picture()
    {
        // No picture can be loaded under this name, yet the card must still open, with the picture
        // its template came with.
        var card = OpenShown("Textures/UI/none");
        Assert.Equal(Resources.Load<Sprite>(Art.UI.Photo.CardPicture)!.Texture, card.bg!.GetComponent<SpriteRenderer>()!.Sprite!.Texture);
    }

    [Fact]
    public void Each_download_rewrites_the_last_photo_and_asks_for_the_pictures_again_and_shares_wait_for_the_first()
    {
        var card = OpenShown(Art.UI.Photo.CardPicture);
        // No download has been made yet, so this share must not reach the device.
        card.OnClickFB();
        host.Step();
        Assert.Equal(0, JavaBridge.Calls.Count(c => c.Method == "sendEmailAndFilePic"));
        int downloads = 0;
        card.OnClickDownloadEvent.AddListener(() => downloads++);
        var hub = PluginManager.Instance;
        for (int i = 1; i <= 2; i++)
        {
            // With the old file gone, reading it below proves that this round wrote it anew.
            if (File.Exists(LastPhoto)) File.Delete(LastPhoto);
            card.OnClickDown();
            host.StepSeconds(0.4f);
            Assert.Equal(i, downloads);
            var bytes = File.ReadAllBytes(LastPhoto);
            Assert.Equal(new byte[] { 0xFF, 0xD8 }, bytes[..2]);
            Assert.Equal(480, Texture2D.Decode(bytes, "check")!.Width);
            // The first request is left unanswered, and the second download still asks again
            // instead of relying on it.
            Assert.Equal(i, JavaBridge.Calls.Count(c => c.Method == "requestRuntimePermissions"));
            Assert.True(host.Log.Contains("=====> RequestPermission"));
        }
        card.OnClickTwitter();
        Assert.Equal(new object?[] { "", "content ", LastPhoto }, JavaBridge.Calls.Last(c => c.Method == "sendEmailAndFilePic").Arguments);
        // Kept before closing, because the card clears this callback as it goes and the late
        // answer could not be given otherwise.
        var answer = hub.OnPermissionAction;
        card.Close();
        host.StepSeconds(2f);
        Assert.NotNull(answer);
        Assert.Null(hub.OnPermissionAction);
        // An answer that comes after the card has gone saves nothing and fails nothing.
        answer!(true);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_capture_that_returns_nothing_is_logged_and_nothing_is_kept()
    {
        var card = OpenShown(Art.UI.Photo.CardPicture);
        // Without a camera the capture yields nothing. The download must stop there, before it
        // keeps any bytes, writes the file or asks for permission.
        card.screenCaptureRect!.renderCamera = null;
        card.OnClickDown();
        host.StepSeconds(0.5f);
        Assert.False(File.Exists(LastPhoto));
        Assert.Null(card.bytes);
        Assert.Equal(0, JavaBridge.Calls.Count(c => c.Method == "requestRuntimePermissions"));
        Assert.True(host.Log.Contains("the picture capture returned nothing"));
    }
}
