/*
 * Feeds small C# snippets to ResourcePathScanner.Scan and compares the paths it reports. One
 * theory holds snippets with exactly one content path, another holds near misses that must yield
 * nothing, and a last test checks the line number.
 */
namespace Game.Tests.Content;

public class ResourcePathScannerTests
{
    /// <summary>
    /// The one-element comparison also fails on an extra find. In the last case the "Vo/" text is
    /// interpolated and skipped, but the hole is read: "UI/right" has a root, "x" has none.
    /// </summary>
    [Theory]
    [InlineData("""audio.PlaySoundEffect("UI/button_common", 1f, 0f);""", "UI/button_common")]
    [InlineData("""var clip = "Sounds/Magic zing";""", "Sounds/Magic zing")]
    [InlineData("""AudioManager.Instance.PlaySoundEffect("button");""", "button")]
    [InlineData("""PlayBgMusic ( "bg_lv4_1", true);""", "bg_lv4_1")]
    [InlineData("""var t = Resources.Load<Texture2D>("Textures/UI/white");""", "Textures/UI/white")]
    [InlineData("""var book = "comm/openBook.png";""", "comm/openBook.png")]
    [InlineData("""var s = @"Vo/17";""", "Vo/17")]
    [InlineData("var s = \"\"\"\n  UI/loading\n  \"\"\";", "UI/loading")]
    [InlineData("""var s = $"Vo/{index}" + $"{(on ? "UI/right" : "x")}";""", "UI/right")]
    public void A_literal_that_names_content_is_found(string code, string expected) =>
        Assert.Equal([expected], ResourcePathScanner.Scan(code).Select(f => f.Path));

    /// <summary>
    /// LoadScene is no listed loader, and the quote in '"' must not open a string.
    /// </summary>
    [Theory]
    [InlineData("""// PlaySoundEffect("UI/old_sound")""")]
    [InlineData("""/* "Textures/gone" */ var x = 1;""")]
    [InlineData("""var prefix = "Vo/";""")]
    [InlineData("""BlockLayer.Show("BlockLayer2");""")]
    [InlineData("""var t = Resources.Load<Template>("Loading");""")]
    [InlineData("""SceneManager.LoadScene("HomePage"); var q = '"';""")]
    [InlineData("""var file = "/screenshot.png";""")]
    [InlineData("""Messenger.Broadcast("event_show_progress_indicator", key);""")]
    public void A_literal_that_names_no_content_is_left_alone(string code) =>
        Assert.Empty(ResourcePathScanner.Scan(code));

    /// <summary>
    /// Two newlines precede the literal, so its line is 1 + 2 = 3.
    /// </summary>
    [Fact]
    public void Found_paths_carry_their_line() =>
        Assert.Equal(3, ResourcePathScanner.Scan("class A {\n  // x\n  string s = \"UI/shiny\";\n}").Single().Line);
}
