/*
 * Opens the picture pop-ups in a minimal canvas scene and checks their images, sound and closing.
 * The constructor registers the templates before the scene loads, since the pop-ups are created
 * from them. Each test opens a pop-up, steps frames until onShowEvent fires, and only then
 * inspects it or starts timing. Closing is followed through three signs: an entry in
 * BlockLayer.blocks, the narration leaving the audio manager, and one resume notice on the bus.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;
using Game.TemplateBuilders;
using Testing;

namespace Game.Tests.Popups;

public class PicturePopUpTests : IDisposable
{
    const string Book = "comm/openBook.png";
    const string Narration = "Vo/good";
    const string CheckList = "TestCheckList";
    readonly TestHost host = new();

    public PicturePopUpTests()
    {
        CoreFlowTemplates.Register();
        PopUpTemplates.Register();
        host.LoadScene(_ => PopUpScene.Build());
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_story_board_shows_both_pictures_plays_its_narration_and_closes_after_its_time()
    {
        // Counting starts before the board opens, so a resume notice sent too early would also
        // show up in the final count.
        var resumes = PopUpScene.Count(Director.EVENT_RESUME);
        var board = StoryBoardPopup.ShowStoyBoard(Book, Book, Narration, 0.5f)!;
        Assert.Equal((Book, Book, Narration, 0.5f), (board.bgUrl, board.txtInfoUrl, board.sound, board.soundTime));
        bool shown = false;
        board.onShowEvent.AddListener(() => shown = true);
        host.StepUntil(() => shown, 300);

        Assert.Equal(Book, board.bg.Texture!.Name);
        // Both images were given the same path, so the text image must hold the very texture kept
        // in the board's dictionary under that path.
        Assert.Same(board.loadedTexture2D[Book], board.txtInfo.Texture);
        Assert.NotNull(AudioManager.Instance.GetMusicByPath(Narration));
        // The 0.5 s run from the moment the board is shown: at 0.45 s nothing blocks yet, and at
        // 0.55 s the close has begun and the narration is gone. The board itself lives on until
        // its closing motion ends.
        host.StepSeconds(0.45f);
        Assert.Empty(BlockLayer.blocks);
        host.StepSeconds(0.1f);
        Assert.Single(BlockLayer.blocks);
        Assert.Null(AudioManager.Instance.GetMusicByPath(Narration));
        host.StepSeconds(1.5f);
        Assert.False(board.Alive());
        Assert.Equal(1, resumes());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    public void Closing_the_board_stops_the_narration_and_no_second_close_follows(float soundTime)
    {
        var resumes = PopUpScene.Count(Director.EVENT_RESUME);
        var board = StoryBoardPopup.ShowStoyBoard(Book, Book, Narration, soundTime)!;
        bool shown = false;
        board.onShowEvent.AddListener(() => shown = true);
        host.StepUntil(() => shown, 300);
        // With a time of 0 the board has to close by itself within the next two frames. With 30
        // the timer is still far off, so the close is made by hand; either way one resume notice
        // is expected.
        if (soundTime > 0) board.Close();
        host.Step(2);
        Assert.Null(AudioManager.Instance.GetMusicByPath(Narration));
        Assert.Single(BlockLayer.blocks);
        host.StepSeconds(1.6f);
        Assert.False(board.Alive());
        Assert.Equal(1, resumes());
    }

    [Fact]
    public void A_story_board_picture_that_cannot_be_read_leaves_its_image_empty()
    {
        var board = StoryBoardPopup.ShowStoyBoard("comm/none.png", Book, Narration, 5f)!;
        bool shown = false;
        board.onShowEvent.AddListener(() => shown = true);
        host.StepUntil(() => shown, 300);
        // The unreadable path must not keep the board from being shown, nor the other picture from
        // loading.
        Assert.Null(board.bg.Texture);
        Assert.NotNull(board.txtInfo.Texture);
    }

    /// <summary>
    /// Builds a card with the first `steps` step images and leaves the rest null; 3 sets step1 to
    /// step3. The array has five places, so a larger count would throw.
    /// </summary>
    static CheckListPopup BuildCheckList(Transform? parent, int steps)
    {
        var root = SceneObject.CreateUI(CheckList, parent);
        var popUp = root.AddComponent<CheckListPopup>();
        popUp.mask = SceneObject.CreateUI("mask", root.Transform).AddComponent<Image>();
        var container = SceneObject.CreateUI("container", root.Transform).RectTransform!;
        popUp.container = container;
        popUp.bg = SceneObject.CreateUI("bg", container).AddComponent<Image>();
        var images = new Image?[5];
        for (int i = 0; i < steps; i++) images[i] = SceneObject.CreateUI("step" + (i + 1), container).AddComponent<Image>();
        (popUp.step1, popUp.step2, popUp.step3, popUp.step4, popUp.step5) = (images[0], images[1], images[2], images[3], images[4]);
        return popUp;
    }

    [Fact]
    public void The_check_list_shows_the_book_and_keeps_its_set_steps_at_scale_zero()
    {
        // The template is registered under the name that Show looks up, and must be in place
        // before that call.
        Templates.Register(CheckList, parent => BuildCheckList(parent, 3).SceneObject);
        var card = BasePopUp.Show<CheckListPopup>(CheckList, null)!;
        bool shown = false;
        card.onShowEvent.AddListener(() => shown = true);
        host.StepUntil(() => shown, 300);

        Assert.Same(card.loadedSprite[Book], card.bg.Sprite);
        Assert.Equal(Book, card.bg.Sprite!.Texture.Name);
        // Read after the show has ended, so the opening motion must have left the steps at zero.
        // The unset step4 must not cause an error either.
        Assert.Equal(Vector3.Zero, card.step1!.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, card.step3!.Transform.LocalScale);
        Assert.Null(card.step4);
        Assert.Empty(host.Errors);
    }
}
