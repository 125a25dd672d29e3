using System.Text;

namespace Game.Tests.Content;

/// <summary>
/// Finds the string literals in C# source that name content files.
///
/// The rule: a literal names content when
///  1. its text starts with a resource root ("UI/", "Sounds/", "Vo/", "Textures/", "Music/", "Fonts/", "Data/")
///     and goes on past it without ending in "/" (a literal that ends in "/" is a prefix completed at run time), or
///  2. it is the first argument of a call to a known loader (<see cref="Loaders"/>), which catches bare names such as
///     "button", "electricity" or "bg_lv4_1"; a call with the type argument Template is skipped, because templates are
///     C# factories in the template registry, not files, or
///  3. it is a relative file path with a picture or text extension ("comm/openBook.png"), as the read-only data folder
///     is named.
/// Interpolated strings are skipped (their text is only known at run time); literals inside their holes are read.
/// Comments and character literals are skipped.
/// </summary>
public static class ResourcePathScanner
{
    /// <summary>Path prefixes that always mean a packaged resource.</summary>
    public static readonly string[] Roots = ["UI/", "Sounds/", "Vo/", "Textures/", "Music/", "Fonts/", "Data/"];

    /// <summary>Methods whose first argument is a resource path.</summary>
    public static readonly HashSet<string> Loaders = new(StringComparer.Ordinal)
    {
        "PlaySoundEffect", "PlaySoundEffectWithCallBack", "StopSoundEffect", "PlayMusic", "PlayBgMusic", "StopMusicByPath",
        "LoadSprite", "LoadSprites", "LoadTexture", "LoadAsset", "Load", "LoadAll", "LoadAsync",
    };

    static readonly string[] FileExtensions = [".png", ".jpg", ".jpeg", ".txt", ".csv", ".xml", ".json"];

    /// <summary>A content path found in source, with its 1-based line.</summary>
    public readonly record struct Found(string Path, int Line);

    /// <summary>Every literal of the source that names content, by the rule above.</summary>
    public static List<Found> Scan(string source)
    {
        var found = new List<Found>();
        foreach (var lit in new Lexer(source).Literals())
            if (NamesContent(lit)) found.Add(new Found(lit.Text, lit.Line));
        return found;
    }

    static bool NamesContent(Lexer.Literal lit)
    {
        var text = lit.Text;
        if (text.Length == 0 || text.EndsWith('/')) return false;
        foreach (var root in Roots)
            if (text.StartsWith(root, StringComparison.Ordinal) && text.Length > root.Length) return true;
        if (lit.Method != null && Loaders.Contains(lit.Method) && lit.TypeArgument != "Template") return true;
        return !text.StartsWith('/') && text.Contains('/') && !text.Contains("://") && !text.Contains(' ')
            && FileExtensions.Any(e => text.EndsWith(e, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>A small C# lexer: enough to tell string literals from comments, characters and interpolations.</summary>
    sealed class Lexer(string s)
    {
        public readonly record struct Literal(string Text, int Line, string? Method, string? TypeArgument);

        readonly List<Literal> literals = [];
        int pos;

        public List<Literal> Literals()
        {
            Code(untilBrace: false);
            return literals;
        }

        char At(int i) => i < s.Length ? s[i] : '\0';

        int LineOf(int index)
        {
            var line = 1;
            for (var i = 0; i < index && i < s.Length; i++) if (s[i] == '\n') line++;
            return line;
        }

        /// <summary>Reads code until the end, or until the brace closing an interpolation hole.</summary>
        void Code(bool untilBrace)
        {
            var depth = 0;
            while (pos < s.Length)
            {
                var c = s[pos];
                if (c == '/' && At(pos + 1) == '/') { while (pos < s.Length && s[pos] != '\n') pos++; continue; }
                if (c == '/' && At(pos + 1) == '*')
                {
                    var end = s.IndexOf("*/", pos + 2, StringComparison.Ordinal);
                    pos = end < 0 ? s.Length : end + 2;
                    continue;
                }
                if (c == '\'') { Char(); continue; }
                if (StartsString())
                {
                    String();
                    continue;
                }
                if (untilBrace)
                {
                    if (c == '{') depth++;
                    else if (c == '}')
                    {
                        if (depth == 0) { pos++; return; }
                        depth--;
                    }
                }
                pos++;
            }
        }

        /// <summary>Whether a string literal starts here: a quote, or '$'/'@' prefixes followed by one.</summary>
        bool StartsString()
        {
            var i = pos;
            while (At(i) is '$' or '@') i++;
            return At(i) == '"';
        }

        void Char()
        {
            pos++;
            while (pos < s.Length && s[pos] != '\'' && s[pos] != '\n') pos += s[pos] == '\\' ? 2 : 1;
            pos++;
        }

        void String()
        {
            var start = pos;
            bool interpolated = false, verbatim = false;
            var dollars = 0;
            while (s[pos] is '$' or '@')
            {
                if (s[pos] == '$') { interpolated = true; dollars++; } else verbatim = true;
                pos++;
            }
            var quotes = 0;
            while (At(pos + quotes) == '"') quotes++;
            if (quotes >= 3) { Raw(start, quotes, interpolated, dollars); return; }
            pos++; // opening quote
            var text = new StringBuilder();
            while (pos < s.Length)
            {
                var c = s[pos];
                if (verbatim && c == '"')
                {
                    if (At(pos + 1) == '"') { text.Append('"'); pos += 2; continue; }
                    pos++;
                    break;
                }
                if (!verbatim && c == '"') { pos++; break; }
                if (!verbatim && c == '\\') { text.Append(Escape(At(pos + 1))); pos += 2; continue; }
                if (!verbatim && c == '\n') break; // unterminated; stop at the line end
                if (interpolated && c == '{')
                {
                    if (At(pos + 1) == '{') { pos += 2; continue; }
                    pos++;
                    Code(untilBrace: true);
                    continue;
                }
                text.Append(c);
                pos++;
            }
            if (!interpolated) Add(start, text.ToString());
        }

        void Raw(int start, int quotes, bool interpolated, int dollars)
        {
            pos += quotes;
            var close = new string('"', quotes);
            var text = new StringBuilder();
            while (pos < s.Length && string.CompareOrdinal(s, pos, close, 0, quotes) != 0)
            {
                if (interpolated && s[pos] == '{' && string.CompareOrdinal(s, pos, new string('{', dollars), 0, dollars) == 0)
                {
                    pos += dollars;
                    Code(untilBrace: true);
                    continue;
                }
                text.Append(s[pos]);
                pos++;
            }
            pos += quotes;
            if (!interpolated)
            {
                var t = text.ToString();
                if (t.Contains('\n')) t = string.Join("\n", t.Split('\n').Select(l => l.Trim()).Where(l => l.Length > 0));
                Add(start, t.Trim());
            }
        }

        static string Escape(char c) => c switch
        {
            'n' => "\n", 't' => "\t", 'r' => "\r", '0' => "\0", '\\' => "\\", '"' => "\"", '\'' => "'",
            _ => "\\" + c,
        };

        /// <summary>Records a literal with the call it is the first argument of, if any: Name( or Name&lt;T&gt;(.</summary>
        void Add(int start, string text)
        {
            string? method = null, typeArg = null;
            var i = start - 1;
            while (i >= 0 && char.IsWhiteSpace(s[i])) i--;
            if (i >= 0 && s[i] == '(')
            {
                i--;
                while (i >= 0 && char.IsWhiteSpace(s[i])) i--;
                if (i >= 0 && s[i] == '>')
                {
                    var close = i;
                    var depth = 0;
                    for (; i >= 0; i--)
                    {
                        if (s[i] == '>') depth++;
                        else if (s[i] == '<' && --depth == 0) break;
                    }
                    if (i > 0) typeArg = s[(i + 1)..close].Trim();
                    i--;
                }
                var end = i;
                while (i >= 0 && (char.IsLetterOrDigit(s[i]) || s[i] == '_')) i--;
                if (end > i) method = s[(i + 1)..(end + 1)];
            }
            literals.Add(new Literal(text, LineOf(start), method, typeArg));
        }
    }
}
