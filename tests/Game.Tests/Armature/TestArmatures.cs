using Bone2D;
using Engine;
using Engine.Animation;

namespace Game.Tests.ArmatureRuntime;

/// <summary>The smallest characters for the armature runtime, as character data text, and armatures built from them.</summary>
static class TestArmatures
{
    /// <summary>Five slots s0..s4 on one bone, each showing a 100 x 50 quad; s1 has a second display. Animations:
    /// 0 "idle" (2 s, looping), 1 "jump" (2 s, once, with an event "hop$high$boing", 3, 0.5 at 0.5 s),
    /// 2 "blink" (1 s, once, s1 shows display 1 from 0.25 s), 3 "shuffle" (1 s, looping, s0 one place up and s3 one down).</summary>
    public const string FiveSlots = """
    {
      "name": "five",
      "atlas": { "image": "five", "width": 256, "height": 256,
                 "frames": [ { "name": "a", "x": 0, "y": 0, "width": 100, "height": 50 },
                             { "name": "b", "x": 100, "y": 0, "width": 100, "height": 50 } ] },
      "material": { "name": "five", "shader": "Sprites/Default" },
      "bones": [ { "name": "root" }, { "name": "arm", "parent": "root", "x": 100 } ],
      "slots": [ { "name": "s0", "bone": "root" }, { "name": "s1", "bone": "root" }, { "name": "s2", "bone": "root" },
                 { "name": "s3", "bone": "root" }, { "name": "s4", "bone": "arm" } ],
      "skins": [ { "name": "default", "displays": {
                   "s0": [ { "frame": "a" } ], "s1": [ { "frame": "a" }, { "frame": "b" } ], "s2": [ { "frame": "a" } ],
                   "s3": [ { "frame": "a" } ], "s4": [ { "frame": "b", "x": 50, "y": 20 } ] } } ],
      "animations": [
        { "name": "idle", "duration": 2, "loop": true, "bones": { "arm": { "rotate": [ { "time": 0, "value": 0 }, { "time": 2, "value": 90 } ] } } },
        { "name": "jump", "duration": 2, "events": [ { "time": 0.5, "function": "OnAnimEvent", "string": "hop$high$boing", "int": 3, "float": 0.5 } ] },
        { "name": "blink", "duration": 1, "slots": { "s1": { "display": [ { "time": 0, "value": 0 }, { "time": 0.25, "value": 1 } ] } } },
        { "name": "shuffle", "duration": 1, "loop": true, "slots": { "s0": { "z": [ { "time": 0, "value": 1 } ] }, "s3": { "z": [ { "time": 0, "value": -1 } ] } } }
      ]
    }
    """;

    /// <summary>Two skins, "default" and "red": s0 has displays in both, s1 only in the default skin.</summary>
    public const string TwoSkins = """
    {
      "name": "skins",
      "atlas": { "image": "skins", "width": 256, "height": 256,
                 "frames": [ { "name": "a", "x": 0, "y": 0, "width": 100, "height": 50 }, { "name": "r", "x": 100, "y": 0, "width": 100, "height": 50 } ] },
      "material": { "name": "skins", "shader": "Sprites/Default" },
      "bones": [ { "name": "root" } ],
      "slots": [ { "name": "s0", "bone": "root" }, { "name": "s1", "bone": "root" } ],
      "skins": [ { "name": "default", "displays": { "s0": [ { "frame": "a", "name": "plain" } ], "s1": [ { "frame": "a", "name": "hat" } ] } },
                 { "name": "red", "displays": { "s0": [ { "frame": "r", "name": "red" } ] } } ],
      "animations": [ { "name": "idle", "duration": 1, "loop": true } ]
    }
    """;

    public static CharacterData Data(string json = FiveSlots) =>
        CharacterData.Parse(json, "test") ?? throw new InvalidOperationException("test character rejected");

    public static Armature Build(string json = FiveSlots, bool active = true) => ArmatureBuilder.Build(Data(json), null, false, active);
}
