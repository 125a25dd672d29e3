using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Game.Assets;
using Game.Core;
using Game.Flow;

namespace Game.Scenes;

/// <summary>
/// "HomePage": a sunny morning; Glim drives in on the car, the title bounces in, the side buttons (privacy and reset
/// on the left, rate and more games on the right) slide in, and the big Play button pops up and pulses.
/// </summary>
public static class HomePageScene
{
    public const string Name = "HomePage";

    /// <summary>The privacy page's address, a setting of the device; empty opens nothing.</summary>
    public static string PrivacyUrl = "";

    static HomePageScene() => Engine.Hosting.Host.OnReset(static () => PrivacyUrl = "");

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build(Scene scene)
    {
        SceneKit.Camera(SceneKit.Sky);
        SceneKit.Backdrop("Background", Art.Home.Background);

        var pageObject = new SceneObject("HomePage");
        var page = pageObject.AddComponent(new HomePageManager
        {
            androidPrivacyUrl = PrivacyUrl,
            startAnimation = "drive_in",
            standbyAnimation = "standby",
            bgMusic = Resources.Load<AudioClip>(Sounds.BgMain),
        });

        // Glim and the car come in along the road at the bottom, clear of the Play button.
        var intro = new SceneObject("StartPage");
        intro.Transform.Position = new Vector3(-3f, -3.2f, 0f);
        intro.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
        page.startPageSkAnimation = intro.AddComponent(new SkeletonAnimation { SkeletonData = Resources.Load<CharacterData>(Art.Characters.HomeIntro.Homeintro) });
        page.startPageSkAnimation.SortingOrder = 5;

        // In front of the scene's sprites, behind the page particles.
        var canvas = SceneKit.UIRoot(order: PageCanvas.Order).Transform;
        var logo = SceneKit.Rect(canvas, "Logo", new Vector2(0, 200), new Vector2(620, 300));
        logo.SceneObject.AddComponent(new Image { Color = SceneKit.Clear });
        SceneKit.Rect(logo, "Title", Vector2.Zero, new Vector2(620, 300)).SceneObject
            .AddComponent(new SkeletonGraphic { SkeletonData = Resources.Load<CharacterData>(Art.Characters.Logo), RaycastTarget = false });
        logo.SceneObject.AddComponent(new LogoController { logoStartAnimaion = "start", logoStandbyAnimation = "standby" });
        logo.SceneObject.SetActive(false);
        page.logo = logo.SceneObject;

        page.btnPrivacy = SideButton(canvas, "btnPrivacy", Art.UI.Buttons.Privacy, new Vector2(-430, 300), -1, page, nameof(page.OnClickPrivacy));
        page.btnReset = SideButton(canvas, "btnReset", Art.UI.Buttons.Reset, new Vector2(-430, 160), -1, page, nameof(page.OnClickReset));
        page.btnRateUs = SideButton(canvas, "btnRateUs", Art.UI.Buttons.Rate, new Vector2(430, 300), 1, page, nameof(page.OnClickRateus));
        var more = TemplateBuilders.MoreGamesButtons.UI(canvas, "btnMore", new Vector2(430, 160));
        page.btnMore = SlideIn(more.SceneObject.GetComponent<Image>()!, 1);

        var play = SceneKit.Button(canvas, "btnPlay", Art.UI.Buttons.Play, new Vector2(0, -60), page, nameof(page.OnClickPlay));
        page.btnPlay = play.SceneObject.GetComponent<Image>();
        PageParticles.Burst(play.Transform, "StarBurst", Art.Particles.Star, 26, 0.6f, 0.5f);

        PageParticles.AddAll();
    }

    /// <summary>A round side button that slides in from its edge when the intro shows it.</summary>
    static Image SideButton(Transform canvas, string name, string picture, Vector2 at, int side, HostObject target, string method)
    {
        var image = SceneKit.Picture(canvas, name, picture, at, new Vector2(128, 128));
        image.SceneObject.AddComponent<Button>().OnClick.AddPersistent(target, method);
        return SlideIn(image, side);
    }

    /// <summary>The button waits off its edge (left when side is negative) until the intro shows it.</summary>
    static Image SlideIn(Image image, int side)
    {
        image.SceneObject.AddComponent(new UIEffect
        {
            autoShow = false,
            targetType = UIEffect.TargetType.CURRENT,
            appearDirection = side < 0 ? UIEffect.AppearDirection.Left : UIEffect.AppearDirection.Right,
            appearOffset = 2.5f,
            showMoveBackEffect = true,
            easeShow = Engine.Tweening.Ease.OutQuad,
            tweenTime = 0.45f,
        });
        return image;
    }
}
