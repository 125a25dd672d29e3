using System.Globalization;
using Engine;

namespace Game.Core;

/// <summary>Reads a story script into timeline rows: speaker, delay, voice clip, subtitle, animations, tap target, sound effects.</summary>
public sealed class SoundTimeLinePlayer : Behaviour
{
    /// <summary>One spoken line of a story.</summary>
    public sealed class TimeLineData
    {
        public string direction = "";
        public string role = "";
        public float delay;
        public string filePath = "";
        public string text = "";
        public string animation = "";
        public string endAnimation = "";
        public string interaction = "";
        public List<SoundEffect> soundEffects = new();
    }

    /// <summary>An extra sound of a line: seconds after the line starts, and its resource path.</summary>
    public sealed class SoundEffect
    {
        public float delay;
        public string path = "";
    }

    /// <summary>A queue of rows to play; nothing in the game makes one.</summary>
    public sealed class TimeLineScheduler
    {
        public TimeLineData[]? datas;
        public float timeTick;
        public Queue<TimeLineData> _timeLineQueue;
        public bool _isSkip;

        public TimeLineScheduler(TimeLineData[] rows)
        {
            _timeLineQueue = new Queue<TimeLineData>();
            foreach (var row in rows) _timeLineQueue.Enqueue(row);
        }
    }

    const int Columns = 9;

    static SoundTimeLinePlayer? m_instance;

    readonly List<TimeLineScheduler> _schedulers = new();

    /// <summary>The registered reader, or a new one (each scene that plays a story gets its own).</summary>
    public static SoundTimeLinePlayer Instance
    {
        get
        {
            if (m_instance.Alive()) return m_instance!;
            var created = new SceneObject("SoundTimeLinePlayer").AddComponent<SoundTimeLinePlayer>();
            if (!m_instance.Alive()) m_instance = created;
            return created;
        }
    }

    internal static void ResetState() => m_instance = null;

    protected override void OnCreate()
    {
        m_instance = this;
        SceneObject.Name = "[SoundTimeLinePlayer]";
    }

    /// <summary>One row per data line of the script, in order; the first line is the header.</summary>
    public TimeLineData[] ReadVoiceData(string csvString)
    {
        var rows = CSV.Decode(csvString) ?? new List<List<string>>();
        var result = new List<TimeLineData>(Math.Max(rows.Count - 1, 0));
        for (int r = 1; r < rows.Count; r++)
        {
            var fields = rows[r];
            // Scripts saved with CR LF line ends leave a carriage return on each row's last field.
            for (int i = 0; i < fields.Count; i++) fields[i] = fields[i].TrimEnd('\r');
            // A blank line is no spoken line.
            if (fields.Count == 1 && fields[0].Length == 0) continue;
            string At(int i) => i < fields.Count ? fields[i] : "";
            var delayText = At(2);
            result.Add(new TimeLineData
            {
                direction = At(0),
                role = At(1),
                delay = delayText.Length == 0 ? 0f : ParseSeconds(delayText, "delay"),
                filePath = At(3),
                text = At(4),
                animation = At(5),
                endAnimation = At(6),
                interaction = At(7),
                soundEffects = DecodeSoundEffect(At(Columns - 1)),
            });
        }
        return result.ToArray();
    }

    /// <summary>Decodes a sound-effect cell: delay and path pairs joined by ',' and separated by ';'.</summary>
    public List<SoundEffect> DecodeSoundEffect(string soundeffect)
    {
        var list = new List<SoundEffect>();
        if (soundeffect.Length == 0) return list;
        foreach (var part in soundeffect.Split(';'))
        {
            var piece = part.TrimEnd('\r');
            // An empty part (as after a trailing ';') holds no sound.
            if (piece.Length == 0) continue;
            var pieces = piece.Split(',');
            if (pieces.Length < 2)
            {
                Log.Warn("SoundTimeLinePlayer: sound effect without a path: " + piece);
                continue;
            }
            list.Add(new SoundEffect { delay = ParseSeconds(pieces[0], "sound effect delay"), path = pieces[1] });
        }
        return list;
    }

    static float ParseSeconds(string text, string what)
    {
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v)) return v;
        Log.Warn("SoundTimeLinePlayer: " + what + " is not a number: " + text);
        return 0f;
    }
}
