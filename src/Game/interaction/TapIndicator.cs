using Engine;

namespace Game.Interaction;

/// <summary>The tap hint: a tap area and a finger; the template's own animation does the showing.</summary>
public class TapIndicator : Behaviour
{
    public RectTransform? area;
    public RectTransform? finger;
}
