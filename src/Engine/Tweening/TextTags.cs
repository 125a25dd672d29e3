namespace Engine.Tweening;

/// <summary>The typed-text tween's markup rule, for code that cuts typed texts: where a tag that opens at a place ends.</summary>
public static class TextTags
{
    /// <summary>
    /// Index of the '>' closing a tag that opens at i ('<' then a letter, '#' or '/'; closed by the next '>' unless a '<'
    /// comes first), or −1 when no tag opens there.
    /// </summary>
    public static int TagEnd(string s, int i)
    {
        if (s[i] != '<' || i + 1 >= s.Length) return -1;
        int j = i + 1;
        if (s[j] == '/') j++;
        if (j >= s.Length || !(char.IsLetter(s[j]) || s[j] == '#')) return -1;
        for (; j < s.Length; j++)
        {
            if (s[j] == '>') return j;
            if (s[j] == '<') return -1;
        }
        return -1;
    }
}
