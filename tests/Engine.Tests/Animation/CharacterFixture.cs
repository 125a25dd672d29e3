/*
 * Supplies the character JSON that the tests parse, kept small enough for expected values to be
 * worked out by hand. WithPartySkin is derived from Json by text replacement, which returns the
 * text unchanged when the fragment is not found, so the end of the skins block must keep its exact
 * spacing.
 */
namespace Engine.Tests.Animation;

/// <summary>The smallest character that has everything: three bones, two slots (one with two displays), a weighted mesh, two animations.</summary>
static class CharacterFixture
{
    /// <summary>The same character with a second skin, "party", that gives only the arm other displays.</summary>
    public static string WithPartySkin => Json.Replace(
        "\"arm\": [ { \"frame\": \"arm\" }, { \"frame\": \"fist\" } ] } } ],",
        "\"arm\": [ { \"frame\": \"arm\" }, { \"frame\": \"fist\" } ] } }, " +
        "{ \"name\": \"party\", \"displays\": { \"arm\": [ { \"frame\": \"fist\", \"name\": \"glove\" } ] } } ],");

    /// <summary>
    /// Tests depend on the order and wording here as well as on the values. Slots are listed from
    /// back to front, which makes "tail" slot 0, and each parent bone comes before its children.
    /// Tests also cut out fragments by exact text, so even a changed space can break them. In this
    /// raw string the $$ in "hi$$pop" is ordinary text, and the indentation of the closing quotes
    /// is removed from each line.
    /// </summary>
    public const string Json = """
    {
      "name": "bob",
      "atlas": { "image": "bob", "width": 64, "height": 64, "frames": [
        { "name": "body", "x": 0, "y": 0, "width": 32, "height": 32 },
        { "name": "arm", "x": 32, "y": 0, "width": 16, "height": 32 },
        { "name": "fist", "x": 48, "y": 0, "width": 16, "height": 16 },
        { "name": "tail", "x": 0, "y": 32, "width": 64, "height": 32 } ] },
      "material": { "name": "bob" },
      "bones": [
        { "name": "root" },
        { "name": "body", "parent": "root", "y": 50 },
        { "name": "arm", "parent": "body", "x": 20, "rotation": 90 } ],
      "slots": [
        { "name": "tail", "bone": "body" },
        { "name": "body", "bone": "body" },
        { "name": "arm", "bone": "arm" } ],
      "skins": [ { "name": "default", "displays": {
        "tail": [ { "type": "mesh", "frame": "tail",
                    "vertices": [0, 0, 20, 0, 20, 10, 0, 10], "uvs": [0, 0, 1, 0, 1, 1, 0, 1], "triangles": [0, 1, 2, 2, 3, 0],
                    "weights": [["body", 1], ["body", 0.5, "arm", 0.5], ["arm", 1], ["body", 1]] } ],
        "body": [ { "frame": "body" } ],
        "arm": [ { "frame": "arm" }, { "frame": "fist" } ] } } ],
      "animations": [
        { "name": "standby", "duration": 1, "loop": true,
          "bones": { "body": { "translate": [ { "time": 0, "y": 0 }, { "time": 0.5, "y": 10 }, { "time": 1, "y": 0 } ] } } },
        { "name": "wave", "duration": 0.5,
          "bones": { "arm": { "rotate": [ { "time": 0, "value": 0 }, { "time": 0.5, "value": 90 } ] } },
          "slots": { "arm": { "display": [ { "time": 0, "value": 0 }, { "time": 0.25, "value": 1 } ],
                              "z": [ { "time": 0, "value": 0 }, { "time": 0.25, "value": -2 } ],
                              "color": [ { "time": 0, "value": "#FFFFFF" }, { "time": 0.5, "value": "#FFFFFF00" } ] } },
          "events": [ { "time": 0.25, "function": "OnAnimEvent", "string": "hi$$pop", "int": 1, "float": 0.5 } ] }
      ]
    }
    """;
}
