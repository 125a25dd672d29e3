/*
 * Tests the photo booth pop-up from its opening to its closing: it hides the interface, captures
 * the screen or a marked zone, shows the picture, keeps it as a file, and then saves or shares it.
 * The constructor installs a simulated device and a fixed clock and loads a scene with a blue
 * background and a red interface bar, so a pixel tells whether the interface got into the photo.
 * Open creates the booth and steps once; after that the tests advance time, press its buttons and
 * read the calls recorded by JavaBridge. An end-of-frame listener notes for each frame whether the
 * interface was out of view.
 */
using System.Numerics;
using Desktop.Device;
using Engine;
using Engine.Hosting;
using Engine.UI;
using Game.Core;
using Game.Flow;
using Game.Platform;
using Game.Scenes;
using Game.TemplateBuilders;
using Testing;

namespace Game.Tests.Flow;

public class PhotoBoothTests : IDisposable
{
    // The permission card's Deny and Allow buttons.
    static readonly Vector2 Deny = new(387, 254), Allow = new(637, 254);
    readonly TestHost host = new();
    /// <summary>
    /// Where the simulated device keeps its albums; it lies in the host's temporary folder, apart
    /// from the user's own pictures.
    /// </summary>
    readonly string pictures;
    Canvas ui = null!;
    /// <summary>
    /// One entry for each finished frame since the constructor ran: true if the interface was out
    /// of view.
    /// </summary>
    readonly List<bool> hiddenAtDraw = new();

    public PhotoBoothTests()
    {
        pictures = Path.Combine(host.TempDir, "Pictures");
        SimulatedDevice.Install(DeviceSettings.Defaults(), pictures);
        // The name of a saved picture is made from the local time, so a fixed clock makes it
        // known: 20261224183005.
        HostPlatform.SetLocalClock(() => new DateTime(2026, 12, 24, 18, 30, 5));
        CoreFlowTemplates.Register();
        PopUpTemplates.Register();
        host.LoadScene(_ =>
        {
            new SceneObject("[AdsManager]");
            SceneKit.Camera(new Color(0.2f, 0.4f, 1f, 1f));
            SceneKit.EventSystem();
            // The interface: a red bar along the top of the screen.
            ui = SceneKit.UIRoot(scaler: false);
            SceneKit.Picture(ui.Transform, "bar", new Vector2(0, 334), new Vector2(1024, 100), new Image { Color = new Color(1, 0, 0, 1) });
        });
        Host.FrameEnded += NoteFrame;
    }

    /// <summary>
    /// The booth hides the interface by moving its canvas far away, not by switching it off, so a
    /// plane distance above 1000 counts as hidden.
    /// </summary>
    void NoteFrame() => hiddenAtDraw.Add(ui.PlaneDistance > 1000f);

    public void Dispose()
    {
        // The event is static and outlives the test, so the listener is taken off before the host
        // goes; otherwise it would go on reading this test's canvas in later ones.
        Host.FrameEnded -= NoteFrame;
        host.Dispose();
    }

    PhotoPopUp Open(bool zone = false)
    {
        // The zone has to exist before the booth is made, because the booth settles its rectangle
        // while it opens. The first child marks the top left corner and the second the bottom
        // right.
        if (zone)
        {
            var cz = new SceneObject("CameraZone") { Tag = "CameraZone" };
            new SceneObject("topLeft").Transform.SetParent(cz.Transform, false);
            cz.Transform.GetChild(0).Position = new Vector3(-2f, 1.5f, 0f);
            new SceneObject("bottomRight").Transform.SetParent(cz.Transform, false);
            cz.Transform.GetChild(1).Position = new Vector3(2f, -1f, 0f);
        }
        var booth = Templates.Instantiate(PhotoTemplates.Booth, ui.Transform)!.GetComponent<PhotoPopUp>()!;
        host.Step();
        return booth;
    }

    static string LastPhoto => Application.PersistentDataPath + "/screenshot.png";

    static int Calls(string method) => JavaBridge.Calls.Count(c => c.Method == method);

    static int Alerts(string text) => JavaBridge.Calls.Count(c => c.Method == "popAlertDialog" && (string?)c.Arguments[0] == text);

    [Fact]
    public void The_booth_photographs_the_whole_screen_with_the_interface_hidden_then_flashes_and_keeps_a_jpeg()
    {
        host.Backend.Renderer.RasterizeScreen = true;
        var booth = Open();
        // The booth keeps itself at scale 0 until the capture is done, so that it is not in its
        // own photo. The logo is laid on for just that time and is gone once the scale is 1.
        Assert.Equal(0f, booth.Transform.LocalScale.X);
        Assert.NotNull(SceneObject.Find(PhotoTemplates.Logo));
        host.StepUntil(() => booth.Transform.LocalScale.X == 1f, 20);
        Assert.Null(SceneObject.Find(PhotoTemplates.Logo));
        Assert.False(ui.PlaneDistance > 1000f);
        Assert.Equal(new Rect(0, 0, 1024, 768), booth.rect);
        // The captured frame was drawn with the interface out of view, and the frame after it with it back.
        int hidden = hiddenAtDraw.Count(h => h);
        Assert.InRange(hidden, 2, 3);
        // The booth is in view before it has its picture, which arrives within the next 0.1 s.
        Assert.Null(booth.pic!.Texture);
        Assert.NotNull(SceneObject.Find("__temp"));
        host.StepSeconds(0.1f);
        var photo = booth.pic.Texture as Texture2D;
        Assert.NotNull(photo);
        // The bar is centred at y = 384 + 334 = 718 and is 100 high, so it covers 668 to 768 and
        // this point lies inside it. Blue here means that the camera's background was captured
        // without the bar.
        var top = photo!.GetPixel(512, 740);
        Assert.True(top.b > 0.8f && top.r < 0.5f, $"the interface is in the photo: {top}");
        Assert.Equal(533f + 44f, booth.photoIn!.SizeDelta.X, 0);
        // The path stays empty until the file has been written, so an empty path means there is
        // nothing to save or share yet.
        Assert.Equal("", booth.tempPath);
        host.StepSeconds(0.1f);
        Assert.Equal(LastPhoto, booth.tempPath);
        var bytes = File.ReadAllBytes(LastPhoto);
        // 0xFF 0xD8 opens a JPEG stream, so the data is JPEG although the file name ends in .png.
        Assert.Equal(new byte[] { 0xFF, 0xD8 }, bytes[..2]);
        Assert.Equal(booth.bytes, bytes);
        host.StepSeconds(1f);
        Assert.Null(SceneObject.Find("__temp"));
    }

    [Fact]
    public void A_camera_zone_marks_the_rectangle_by_its_corner_children_and_no_logo_is_laid_on()
    {
        var booth = Open(zone: true);
        Assert.Null(SceneObject.Find(PhotoTemplates.Logo));
        // The screen shows 100 pixels to a world unit around its centre at (512, 384). The corner
        // at x = -2 falls on 312, the one at y = -1 on 284, and the zone of 4 by 2.5 units becomes
        // 400 by 250.
        Assert.Equal(new Rect(312, 284, 400, 250), booth.rect);
        host.StepSeconds(0.5f);
        Assert.Equal(400, booth.pic!.Texture!.Width);
        // The fitter takes its ratio from the photo: 400 / 250 = 1.6.
        Assert.Equal(1.6f, booth.pic.GetComponent<AspectRatioFitter>()!.AspectRatio, 3);
    }

    [Theory]
    [InlineData("allow")]
    [InlineData("deny")]
    [InlineData("closed before the answer")]
    public void Saving_asks_for_the_pictures_and_the_answer_saves_into_the_album_or_says_it_failed(string answer)
    {
        var booth = Open();
        // Pressed before the photo has been kept, so neither saving nor sharing may reach the
        // device yet.
        booth.OnClickDown();
        host.Step(2);
        Assert.Equal(0, Calls("requestRuntimePermissions"));
        booth.OnClickFB();
        host.Step(2);
        Assert.Equal(0, Calls("sendEmailAndFilePic"));

        host.StepSeconds(0.4f);
        booth.OnClickDown();
        host.Step(2);
        Assert.Equal(1, Calls("requestRuntimePermissions"));
        if (answer == "closed before the answer")
        {
            booth.OnClickClose();
            host.StepSeconds(1f);
            Assert.False(booth.Alive());
            // Closing the booth withdraws its callback, so an answer given later finds no one to
            // call.
            Assert.Null(PluginManager.Instance.OnPermissionAction);
        }
        // In the closed case the permission card is still up and gets Allow, which must neither
        // create the album nor show an alert.
        host.Click(answer == "deny" ? Deny : Allow);
        host.Step(3);
        var album = Path.Combine(pictures, "Glimmer Gala2");
        if (answer == "allow")
        {
            // The album gets an exact copy of the last photo under the name made from the clock.
            Assert.Equal(File.ReadAllBytes(LastPhoto), File.ReadAllBytes(Path.Combine(album, "20261224183005.png")));
            Assert.Equal(1, Alerts("Saved succesfully."));
        }
        else
        {
            Assert.False(Directory.Exists(album));
            Assert.Equal(answer == "deny" ? 1 : 0, Alerts("Fail to save. This app does not have the access to your photos or videos."));
        }
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Sharing_sends_the_last_photo_with_the_booths_texts_and_closing_twice_closes_once()
    {
        var booth = Open();
        host.StepSeconds(0.5f);
        booth.OnClickTwitter();
        booth.OnClickEmail();
        var shares = JavaBridge.Calls.Where(c => c.Method == "sendEmailAndFilePic").ToList();
        Assert.Equal(2, shares.Count);
        Assert.Equal(new object?[] { "", "The Lumaveil Glimmer Gala is soooo cool~~~ ", LastPhoto }, shares[0].Arguments);
        Assert.Equal(new object?[] { "Glimmer Gala 2", "The Lumaveil Glimmer Gala is soooo cool~~~ ", LastPhoto }, shares[1].Arguments);

        int resumed = 0;
        Messenger.AddListener(Director.EVENT_RESUME, () => resumed++);
        booth.OnClickClose();
        // The close is already under way, so this second call must not send the resume message
        // again, and the share after it must not reach the device.
        booth.OnClickClose();
        booth.OnClickFB();
        Assert.Equal(2, JavaBridge.Calls.Count(c => c.Method == "sendEmailAndFilePic"));
        host.StepSeconds(0.8f);
        Assert.False(booth.Alive());
        Assert.Equal(1, resumed);
    }
}
