namespace ContentGen.Characters;

/// <summary>The sample characters in the character data format (JSON beside an atlas picture), under Characters/.</summary>
static class CharacterArt
{
    public static void Write(ContentOutput o)
    {
        Pip.Write(o);
        Noodle.Write(o);
    }
}
