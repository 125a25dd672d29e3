/*
 * Holds the dialogue as data and turns it into resources. Write goes through Stories and then
 * Sample; for each line with text it has Voices.Spoken make the speech, then adds a CSV row that
 * names that voice, and it hands the finished table to the output after the last line. Voice names
 * come from the story name and the line's position, so the table and its sound files stay in step
 * only when both are generated together. Generator calls Write once.
 */
using System.Globalization;
using System.Text;
using ContentGen.Audio;

namespace ContentGen.Stories;

/// <summary>
/// The story scripts: one table per story, from which the generator writes the CSV the game reads
/// ("Stories/name") and a voice "Vo/name_nn" for every line with text, each speaker at its own pitch.
/// </summary>
static class Scripts
{
    /// <summary>One line: who speaks and from which side, the words, the speaker's role animation and what follows it.</summary>
    public sealed record Line(string Side, string Speaker, string Text, string Animation,
        string End = "", string Tap = "", string Sounds = "", float Delay = 0f);

    /// <summary>The speakers' pitches (espeak-ng 0-99); their head icons are "Textures/UI/Heads/name".</summary>
    public static readonly Dictionary<string, int> Pitch = new()
    {
        ["pip"] = 72, ["noodle"] = 40,
        ["rosie"] = 60, ["benny"] = 28, ["momo"] = 78, ["kiki"] = 55, ["lulu"] = 68, ["fifi"] = 48,
        ["chip"] = 36, ["max"] = 86, ["coco"] = 62, ["bea"] = 92, ["glim"] = 58,
    };

    /// <summary>
    /// These strings go unchanged into the "direction" column, so a new value here changes what the
    /// CSV says.
    /// </summary>
    const string L = "Left", R = "Right";

    /// <summary>
    /// Array order is speaking order, and position also numbers the voices: a line inserted in the
    /// middle shifts the voice names after it. A speaker with text needs an entry in Pitch. Tap,
    /// when filled, lands in the "interaction" column. Sounds holds pairs of number and sound name,
    /// with a semicolon between pairs, as in "0.1,UI/all_done;0.6,UI/shiny"; it is copied to the
    /// CSV without being checked here.
    /// </summary>
    public static readonly (string Name, Line[] Lines)[] Stories =
    [
        ("lv1_start",
        [
            new(R, "rosie", "Beep beep! Oh no. I can't drive!", "rosie_sad"),
            new(L, "benny", "Hello, Rosie! I'm Benny. What happened?", "benny_talk", "benny_idle"),
            new(R, "rosie", "A big branch fell on me. And my tyre is flat!", "rosie_sad"),
            new(L, "benny", "Don't worry. We can fix you!", "benny_talk", "benny_idle"),
            new(L, "benny", "Tap Rosie's horn to say hello!", "benny_point", "benny_idle", "RosieHorn"),
            new(R, "rosie", "Honk honk! Thank you, friend! Let's get to work!", "rosie_happy", "", "", "0.1,Sounds/popup"),
        ]),
        ("lv1_finish",
        [
            new(L, "benny", "All done! Rosie, are you awake?", "benny_talk", "benny_idle"),
            new(L, "benny", "Wake up, sleepy car!", "benny_point", "benny_idle"),
            new(R, "rosie", "Mmm... Oh! Good morning!", "rosie_wake", "rosie_idle"),
            new(R, "rosie", "Wow! Look at me!", "rosie_happy"),
            new(L, "benny", "No more branch on your roof.", "benny_talk", "benny_idle"),
            new(R, "rosie", "My roof is so smooth!", "rosie_happy"),
            new(L, "benny", "Your tyre is big and round again.", "benny_talk", "benny_idle"),
            new(R, "rosie", "Bouncy, bouncy!", "rosie_bounce", "rosie_idle", "", "0.2,UI/RopeSwing"),
            new(L, "benny", "And you are all clean and shiny.", "benny_talk", "benny_idle"),
            new(R, "rosie", "I sparkle like a star!", "rosie_happy", "", "", "0.3,UI/shiny"),
            new(L, "benny", "Can you wiggle your wheels?", "benny_talk", "benny_idle"),
            new(R, "rosie", "Wiggle, wiggle. Yes, I can!", "rosie_bounce", "rosie_idle"),
            new(L, "benny", "Now turn on your lights.", "benny_point", "benny_idle"),
            new(R, "rosie", "Blink, blink! Hooray!", "rosie_happy", "", "", "0.2,UI/show"),
            new(L, "benny", "You did a great job helping, little friend!", "benny_talk", "benny_idle"),
            new(R, "rosie", "Thank you for fixing me!", "rosie_happy"),
            new(L, "benny", "Is it time for a ride?", "benny_talk", "benny_idle"),
            new(R, "rosie", "Yes! Honk honk!", "rosie_bounce", "rosie_idle", "", "0.1,Sounds/popup"),
            new(L, "benny", "Buckle up, everyone!", "benny_point", "benny_idle"),
            new(R, "rosie", "Here we go. Vroom, vroom!", "rosie_drive", "rosie_idle", "", "0.2,UI/tray_in"),
            new(L, "benny", "Not too fast, Rosie!", "benny_talk", "benny_idle"),
            new(R, "rosie", "Slow and careful. I promise.", "rosie_happy"),
            new(L, "benny", "Look, the sun is shining for you.", "benny_point", "benny_idle"),
            new(R, "rosie", "What a happy day!", "rosie_happy"),
            new(L, "benny", "Come back and visit soon.", "benny_talk", "benny_idle"),
            new(R, "rosie", "I will! Bye bye, Benny! Bye bye, friend!", "rosie_drive", "rosie_idle", "", "0.3,UI/all_done"),
        ]),
        ("lv2_start",
        [
            new(L, "kiki", "Momo, you look so sleepy.", "kiki_talk", "kiki_idle"),
            new(R, "momo", "I feel hot. And my tummy is grumpy.", "momo_sick", "momo_idle"),
            new(L, "kiki", "Oh dear. Let's feel your head.", "kiki_worry", "kiki_idle"),
            new(L, "kiki", "Tap Momo's forehead, very gently.", "kiki_point", "kiki_idle", "MomoForehead"),
            new(R, "momo", "Ooh, your paw feels nice and cool.", "momo_sick", "momo_idle", "", "0.1,UI/show"),
            new(L, "kiki", "You have a fever. We will take care of you!", "kiki_talk", "kiki_idle"),
        ]),
        ("lv2_finish",
        [
            new(R, "momo", "I feel much better now!", "momo_happy", "momo_idle"),
            new(L, "kiki", "Your head is cool again.", "kiki_talk", "kiki_idle"),
            new(R, "momo", "The lemon drink was yummy.", "momo_happy", "momo_idle"),
            new(L, "kiki", "And your scarf is so cosy.", "kiki_talk", "kiki_idle"),
            new(R, "momo", "Thank you for looking after me! Let's play!", "momo_jump", "momo_idle", "", "0.2,UI/all_done"),
        ]),
        ("lv3_start",
        [
            new(R, "lulu", "Oh no. Look at my face!", "lulu_sad", "lulu_idle"),
            new(L, "fifi", "Hello, Lulu. What is wrong?", "fifi_talk", "fifi_idle"),
            new(R, "lulu", "I have little spots. And my hair is all tangled.", "lulu_sad", "lulu_idle"),
            new(L, "fifi", "Let's look in the mirror together.", "fifi_talk", "fifi_idle"),
            new(L, "fifi", "Tap the mirror!", "fifi_point", "fifi_idle", "MirrorTouch", "0.1,UI/Click"),
            new(R, "lulu", "Will you help me feel pretty again?", "lulu_hope", "lulu_idle"),
        ]),
        ("lv3_finish",
        [
            new(R, "lulu", "Is that really me?", "lulu_happy", "lulu_idle"),
            new(L, "fifi", "Yes! Your face is soft and clean.", "fifi_talk", "fifi_idle"),
            new(R, "lulu", "And I smell like flowers!", "lulu_happy", "lulu_idle", "", "0.2,UI/shiny"),
            new(L, "fifi", "Your hair is so fluffy now.", "fifi_talk", "fifi_idle"),
            new(R, "lulu", "Thank you! I feel so happy!", "lulu_spin", "lulu_idle", "", "0.2,UI/all_done"),
        ]),
        ("lv4_start",
        [
            new(R, "chip", "Beep boop! Hello! I am Chip the computer.", "chip_talk", "chip_idle"),
            new(L, "max", "Hi, Chip! I'm Max. Let's play a game!", "max_talk", "max_idle"),
            new(L, "max", "Here, Chip. Have some warm cocoa! Whoa, whoa... it's tipping!", "max_carry", "max_idle"),
            new(L, "max", "Oops! I spilled it all over you!", "max_oops", "max_idle", "", "0.1,Sounds/popup"),
            new(R, "chip", "Beep... boop... I feel sticky.", "chip_broken", "chip_idle"),
            new(L, "max", "I'm so sorry, Chip!", "max_sad", "max_idle"),
            new(R, "chip", "My keys are stuck. My screen is sleepy.", "chip_broken", "chip_idle"),
            new(L, "max", "Tap Chip's button. Is he okay?", "max_point", "max_idle", "ChipPower"),
            new(R, "chip", "Bzzt. I need a little help.", "chip_broken", "chip_idle", "", "0.1,electricity"),
            new(L, "max", "Don't worry, Chip. We will fix you!", "max_talk", "max_idle"),
        ]),
        ("lv4_finish",
        [
            new(R, "chip", "Beep boop! I am all better!", "chip_happy", "chip_idle", "", "0.2,UI/right"),
            new(L, "max", "Your screen is bright again!", "max_talk", "max_idle"),
            new(R, "chip", "My keys go click, click, click!", "chip_happy", "chip_idle", "", "0.2,UI/Click"),
            new(L, "max", "I will be careful with my cocoa.", "max_talk", "max_idle"),
            new(R, "chip", "Thank you, friends! Now let's play!", "chip_dance", "chip_idle", "", "0.2,UI/all_done"),
        ]),
        ("lv5_start",
        [
            new(R, "coco", "Welcome to my kitchen!", "coco_talk", "coco_idle"),
            new(L, "bea", "Buzz buzz! What are we making, Coco?", "bea_talk", "bea_idle"),
            new(R, "coco", "Pretty lipsticks! In every colour!", "coco_cook", "coco_idle"),
            new(L, "bea", "Ooh! Can I help?", "bea_talk", "bea_idle"),
            new(R, "coco", "Tap the recipe book to see how.", "coco_point", "coco_idle", "RecipeBook", "0.1,UI/pop_up_open"),
            new(L, "bea", "Crayons, oil and sparkles. Let's start!", "bea_happy", "bea_idle", "", "0.2,UI/show"),
        ]),
        ("lv5_finish",
        [
            new(R, "coco", "Look! Our lipsticks are ready!", "coco_happy", "coco_idle"),
            new(L, "bea", "They are so shiny!", "bea_happy", "bea_idle", "", "0.2,UI/shiny"),
            new(R, "coco", "This one is pink like a flower.", "coco_talk", "coco_idle"),
            new(L, "bea", "And this one is sparkly like me!", "bea_happy", "bea_idle"),
            new(R, "coco", "Thank you, little chef! You did it!", "coco_cook", "coco_idle", "", "0.2,UI/all_done"),
        ]),
        ("lv6_start",
        [
            new(R, "glim", "Hello, friend! You helped everyone today!", "glim_wave", "glim_idle", "", "0.2,UI/show"),
            new(L, "rosie", "You fixed me. Honk honk!", "rosie_happy"),
            new(L, "momo", "You made my fever go away!", "momo_happy", "momo_idle"),
            new(L, "lulu", "You made me feel pretty!", "lulu_happy", "lulu_idle"),
            new(L, "chip", "Beep boop! You cleaned my keys!", "chip_happy", "chip_idle"),
            new(L, "coco", "You made lipsticks with me!", "coco_happy", "coco_idle"),
            new(R, "glim", "We have a present for you. Tap the box!", "glim_point", "glim_idle", "GiftBox"),
            new(R, "glim", "Surprise! You are a super helper!", "glim_cheer", "glim_idle", Sounds: "0.1,UI/all_done;0.6,UI/shiny"),
        ]),
    ];

    /// <summary>Pip and Noodle's little story for the story sample ("Stories/Samples/pip_and_noodle"); no level plays it.</summary>
    public static readonly (string Name, Line[] Lines) Sample = ("pip_and_noodle",
    [
        new(L, "pip", "Hello, Noodle! Look, a new friend is here!", "wave", "standby", "", "0.3,UI/show"),
        new(R, "noodle", "Hi, Pip! Hello, new friend! Shall we play?", "cheer", "standby"),
        new(L, "pip", "Can you tap the shiny star for us?", "wave", "standby", "StarTouch"),
        new(R, "noodle", "Yay, you did it! The star is sparkling!", "cheer", "standby", "", "0.1,UI/shiny"),
        new(L, "pip", "Thank you for playing with us. Bye bye!", "wave", "standby"),
    ]);

    /// <summary>
    /// Nine columns in the same order as the cells passed to Row, so a column added, removed or
    /// moved here needs the same change there. "role" receives the head icon path rather than the
    /// bare speaker name, and "endAnimation" receives End. The text carries its own line end, so
    /// the first row can follow directly.
    /// </summary>
    const string Header = "direction,role,delay,voice,text,animation,endAnimation,interaction,soundEffects\n";

    /// <summary>
    /// Public entry point; the private overload of the same name does the work for one story.
    /// </summary>
    public static void Write(ContentOutput o)
    {
        // The name is passed twice on purpose: once inside the resource path and once as the
        // prefix of the voice names.
        foreach (var (name, lines) in Stories) Write(o, "Stories/" + name, name, lines);
        // The sample's table goes into a subfolder, but its voices are still named
        // "Vo/pip_and_noodle_01" and so on, beside those of the levels. A story name must
        // therefore be unique across Stories and Sample, or two stories would claim the same voice
        // names.
        Write(o, "Stories/Samples/" + Sample.Name, Sample.Name, Sample.Lines);
    }

    /// <summary>
    /// Writes one story: path is where the table goes, name is the voice prefix. Voices go out
    /// while the rows are built and the table follows at the end, so an exception on any line
    /// leaves this story without its CSV.
    /// </summary>
    static void Write(ContentOutput o, string path, string name, Line[] lines)
    {
        {
            // Starting from the header means a story with no lines still yields a valid table
            // holding only column names.
            var csv = new StringBuilder(Header);
            for (int i = 0; i < lines.Length; i++)
            {
                var line = lines[i];
                // Counts from 1 with at least two digits: the fifth line of "lv1_start" gets
                // "Vo/lv1_start_05". A line without text gets an empty voice cell but still uses
                // up its number, so numbers match row positions.
                var voice = line.Text.Length > 0 ? $"Vo/{name}_{i + 1:00}" : "";
                // Only lines with text look up a pitch. The lookup is case-sensitive and throws
                // KeyNotFoundException for a speaker not in Pitch, which stops the run instead of
                // picking a default voice.
                if (voice.Length > 0) Voices.Spoken(o, voice, line.Text, Pitch[line.Speaker]);
                // The cells follow Header's order. Line five of "lv1_start" becomes:
                // Left,Textures/UI/Heads/benny,,Vo/lv1_start_05,Tap Rosie's horn to say
                // hello!,benny_point,benny_idle,RosieHorn, with the delay empty in the middle and
                // the sounds empty at the end. A delay of 0 is left blank; others use the
                // invariant culture, so 0.5 has a point on a machine set to decimal commas too.
                Row(csv, line.Side, "Textures/UI/Heads/" + line.Speaker,
                    line.Delay == 0f ? "" : line.Delay.ToString(CultureInfo.InvariantCulture),
                    voice, line.Text, line.Animation, line.End, line.Tap, line.Sounds);
            }
            // Path and extension go in separately, so path stays the bare resource name, such as
            // "Stories/lv1_start".
            o.Text(path, ".csv", csv.ToString());
        }
    }

    // LF line ends; a cell holding ',' or '"' goes in double quotes.
    static void Row(StringBuilder csv, params string[] cells)
    {
        for (int i = 0; i < cells.Length; i++)
        {
            // Commas go between cells, and an empty cell still gets its comma. Nine cells thus
            // give eight separators, and each value stays under its column.
            if (i > 0) csv.Append(',');
            var cell = cells[i];
            if (cell.Contains(',') || cell.Contains('"')) csv.Append('"').Append(cell.Replace("\"", "\"\"")).Append('"');
            else csv.Append(cell);
        }
        // An explicit '\n' rather than AppendLine, whose line end depends on the platform; the
        // same tables give the same text on each system.
        csv.Append('\n');
    }
}
