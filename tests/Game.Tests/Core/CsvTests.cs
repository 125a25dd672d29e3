/*
 * Checks the CSV decoder and the reader that turns a voice script into timeline rows. The decoder
 * tests call CSV.Decode on plain text, while the script tests go through
 * SoundTimeLinePlayer.Instance, which lives on a scene object and so needs a running TestHost.
 * xUnit builds a new instance of the class for each case, so every case gets its own host and
 * disposes it afterwards.
 */
using Engine;
using Game.Core;
using Testing;

namespace Game.Tests.Core;

public class CsvTests : IDisposable
{
    readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    // Q is the quote character; rows are separated by " | " and fields by "·" in the expected column.
    [Theory]
    [InlineData("a,b\nc,d", "a·b | c·d")]
    [InlineData("a,b\n\nc,d", "a·b | c·d")]
    [InlineData("a,b\n\n\nc,d", "a·b |  | c·d")]
    [InlineData("a,QbcQ,d", "a·bc·d")]
    [InlineData("a,Qb,cQ,d", "a·b,c·d")]
    [InlineData("QaQQbQ", "aQb")]
    [InlineData("xQy", "xQy")]
    [InlineData("QabQcd", "abcd")]
    [InlineData("x,QaQ", "x·a")]
    [InlineData("Qa\nbQ,c", "a\nb·c")]
    [InlineData("QQ,x", "·x")]
    [InlineData("a,", "a·")]
    [InlineData(",", "·")]
    [InlineData("a\n", "a")]
    [InlineData("a\r\nb", "a\r | b")]
    [InlineData("", "")]
    public void Decode_reads_quoted_fields_and_swallows_one_blank_line(string text, string expected)
    {
        var rows = CSV.Decode(text.Replace('Q', '"'))!;
        var shown = string.Join(" | ", rows.Select(r => string.Join("·", r))).Replace('"', 'Q');
        Assert.Equal(expected, shown);
        // Joining no rows and joining one row with one empty field both show as "", so only this
        // check tells the two apart.
        if (text.Length == 0) Assert.Empty(rows);
    }

    [Fact]
    public void Decode_of_no_text_is_none()
    {
        Assert.Null(CSV.Decode(null));
    }

    const string Header = "side,role,delay,voice,text,animation,end,interaction,effects\n";

    [Fact]
    public void A_script_gives_one_timeline_row_per_line_after_the_header()
    {
        // The first row leaves its delay empty, which reads as 0. The second quotes its effects
        // because they hold commas: semicolons separate the effects, and a comma splits each into
        // delay and path.
        var script = Header
            + "left,bear,,Vo/17,Hello!,talk,idle,,\n"
            + "right,fox,1.5,Vo/good,\"Yes, let's go\",wave,idle,Car,\"0.5,UI/pop;1.2,Sounds/bell\"";
        var rows = SoundTimeLinePlayer.Instance.ReadVoiceData(script);

        Assert.Equal(2, rows.Length);
        Assert.Equal(("left", "bear", 0f, "Vo/17", "Hello!", "talk", "idle", ""),
            (rows[0].direction, rows[0].role, rows[0].delay, rows[0].filePath, rows[0].text, rows[0].animation, rows[0].endAnimation, rows[0].interaction));
        Assert.Empty(rows[0].soundEffects);
        Assert.Equal(1.5f, rows[1].delay);
        Assert.Equal("Yes, let's go", rows[1].text);
        Assert.Equal("Car", rows[1].interaction);
        Assert.Equal(new[] { (0.5f, "UI/pop"), (1.2f, "Sounds/bell") }, rows[1].soundEffects.Select(e => (e.delay, e.path)));
    }

    [Fact]
    public void A_script_with_crlf_line_ends_and_a_trailing_semicolon_reads_clean()
    {
        // The decoder keeps a carriage return in an unquoted field ("a\r\nb" gives "a\r"), so the
        // reader has to cope with one in the last column, effects. The semicolon after the only
        // effect must not add an empty second one.
        var script = (Header + "left,bear,0.25,Vo/17,Hi,talk,idle,,\"0.5,UI/pop;\"\n\nright,fox,,Vo/good,Bye,talk,idle,,\n").Replace("\n", "\r\n");
        var rows = SoundTimeLinePlayer.Instance.ReadVoiceData(script);

        Assert.Equal(2, rows.Length);
        Assert.Equal(0.25f, rows[0].delay);
        Assert.Equal(new[] { (0.5f, "UI/pop") }, rows[0].soundEffects.Select(e => (e.delay, e.path)));
        Assert.Equal("", rows[1].interaction);
        Assert.Empty(rows[1].soundEffects);
    }

    [Fact]
    public void The_reader_names_its_object_and_lives_with_its_scene()
    {
        var reader = SoundTimeLinePlayer.Instance;
        Assert.Equal("[SoundTimeLinePlayer]", reader.SceneObject.Name);
        Assert.Same(reader, SoundTimeLinePlayer.Instance);
        // The scene load destroys the reader's object, and the next use of Instance makes a new
        // reader.
        host.LoadScene(_ => { });
        Assert.False(reader.Alive());
        Assert.NotSame(reader, SoundTimeLinePlayer.Instance);
    }
}
