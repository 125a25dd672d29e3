/*
 * Splits a text into rows in one pass, two flags deciding whether a quote, comma or line feed is
 * syntax or data. Rows may differ in length, and nothing is trimmed: a carriage return stays in
 * its field.
 */
using System.Text;

namespace Game.Core;

/// <summary>Decoder of the game's comma-separated text tables (story scripts, chat threads).</summary>
public static class CSV
{
    const char Quote = '"', Comma = ',', LineFeed = '\n';

    /// <summary>Rows of field texts; null for a null text, no rows for an empty one. Never fails.</summary>
    public static List<List<string>>? Decode(string? text)
    {
        if (text == null) return null;
        var rows = new List<List<string>>();
        var row = new List<string>();
        var field = new StringBuilder();
        // Only an unquoted character clears fieldStart, so a later quote is plain text: a"b keeps
        // its quote.
        bool fieldStart = true, inQuotes = false;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            // Commas and line feeds are data here, and an unclosed quote takes in the rest of the
            // text.
            if (inQuotes)
            {
                if (c != Quote) field.Append(c);
                else if (i + 1 < text.Length && text[i + 1] == Quote) { field.Append(Quote); i++; }
                else inQuotes = false; // the field-start flag keeps its value
                continue;
            }
            if (c == LineFeed)
            {
                if (field.Length > 0 || fieldStart) row.Add(field.ToString());
                rows.Add(row);
                row = new List<string>();
                // Swallows one blank line: "a\n\nb" gives two rows, while a third line feed adds a
                // row holding one empty field.
                if (i + 1 < text.Length && text[i + 1] == LineFeed) i++;
                fieldStart = true;
                field.Clear();
            }
            else if (c == Quote && fieldStart) inQuotes = true;
            else if (c == Comma)
            {
                row.Add(field.ToString());
                field.Clear();
                fieldStart = true;
            }
            else
            {
                field.Append(c);
                fieldStart = false;
            }
        }
        // "a," ends with an empty second field; after a final line feed the row is empty and is
        // dropped.
        if (field.Length > 0) row.Add(field.ToString());
        else if (fieldStart && row.Count > 0) row.Add("");
        if (row.Count > 0) rows.Add(row);
        return rows;
    }
}
