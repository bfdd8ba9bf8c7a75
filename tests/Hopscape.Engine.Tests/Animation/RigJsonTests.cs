/*
 * Checks how rig JSON becomes a RigDefinition, and how errors in it are reported. Parse takes the
 * text together with a path, which serves to name the rig and to label errors, while Load and
 * TryLoad read a file. Broken content must raise a RigFormatException that gives the file, the
 * place inside it and the problem; TryLoad hands back the failure as a message instead of
 * throwing.
 */
using System.Numerics;
using Hopscape.Engine.Tests.Fixtures;

namespace Hopscape.Engine.Tests.Animation;

public class RigJsonTests
{
    private static string FixtureRig => Path.Combine(FixturePaths.Rigs, "hero_small.rig.json");

    [Fact]
    public void The_documented_example_rig_loads_with_its_tree_defaults_and_animation()
    {
        var rig = RigDefinition.Load(FixtureRig);

        Assert.Equal("hero_small", rig.Name);
        Assert.Equal(new Vector2(0.8f, 1f), rig.Size);
        Assert.Equal(["root", "torso", "head", "arm"], rig.Parts.Select(p => p.Name));
        // Parent names are resolved to indices into Parts: "torso" hangs from part 0, while "head"
        // and "arm" both hang from part 1. The root has -1.
        Assert.Equal([-1, 0, 1, 1], rig.Parts.Select(p => p.ParentIndex));
        var head = rig.Parts[2];
        Assert.Equal(("hero/small/head", new Vector2(0.5f, 0.05f), new Vector2(0, 0.3f), 0f, Vector2.One),
            (head.Sprite, head.Pivot, head.Position, head.Rotation, head.Scale));
        Assert.Null(rig.Parts[0].Sprite);
        Assert.Equal(new Vector2(0.5f, 0.5f), rig.Parts[3].Pivot);

        var run = rig.Animations["run"];
        Assert.Equal(0.5f, run.Duration);
        // Assert.Single also returns the one element, so this checks that just one part is
        // animated and then goes on with its track.
        var torso = Assert.Single(run.Tracks);
        Assert.Equal(1, torso.PartIndex);
        // An ease belongs to the key that starts a segment, and keys that name none are linear.
        Assert.Equal([RigEase.InOutQuad, RigEase.Linear, RigEase.Linear], torso.Rotation.Select(k => k.Ease));
        Assert.Equal(Color.White, torso.Tint[0].Value);
        // Compares by value against a freshly made key, so both the time and the name have to
        // match.
        Assert.Equal(new RigEventKey(0.25f, "step"), Assert.Single(run.Events));
    }

    [Fact]
    public void A_rig_without_a_name_is_named_after_its_file()
    {
        // Both the folders and the whole ".rig.json" ending must go. Removing only the last
        // extension would leave "turtle.rig".
        var rig = RigDefinition.Parse("""{ "parts": [ { "name": "root" } ] }""", "content/art/rigs/turtle.rig.json");

        Assert.Equal("turtle", rig.Name);
    }

    public static TheoryData<string, string, string> BrokenRigs => new()
    {
        {
            """{ "parts": [ { "name": "root" }, { "name": "arm", "parent": "body" } ] }""",
            "parts[1] ('arm').parent", "unknown parent 'body'"
        },
        {
            """{ "parts": [ { "name": "arm", "parent": "root" }, { "name": "root" } ] }""",
            "parts[0] ('arm').parent", "listed after this part"
        },
        {
            """{ "parts": [ { "name": "a" }, { "name": "a" } ] }""",
            "parts[1] ('a')", "a second part named 'a'"
        },
        {
            """{ "parts": [ { "name": "a", "pivit": [0, 0] } ] }""",
            "parts[0].pivit", "unknown property"
        },
        {
            """{ "parts": [ { "name": "a", "pos": [1] } ] }""",
            "parts[0] ('a').pos", "expected [x, y]"
        },
        {
            """{ "parts": [] }""",
            "parts", "at least one part"
        },
        {
            """{ "parts": [ { "name": "a" } ], "animations": { "run": { "duration": 1, "tracks": { "leg": { "rot": [ { "t": 0, "v": 1 } ] } } } } }""",
            "animations.run.tracks.leg", "unknown part 'leg'"
        },
        {
            """{ "parts": [ { "name": "a" } ], "animations": { "run": { "duration": 1, "tracks": { "a": { "rot": [ { "t": 0.5, "v": 1 }, { "t": 0.2, "v": 2 } ] } } } } }""",
            "animations.run.tracks.a.rot[1].t", "keys out of order"
        },
        {
            """{ "parts": [ { "name": "a" } ], "animations": { "run": { "duration": 1, "tracks": { "a": { "rot": [ { "t": 0, "v": 1, "ease": "easeInQuad" } ] } } } } }""",
            "animations.run.tracks.a.rot[0].ease", "unknown ease 'easeInQuad' (one of: linear, step, inQuad"
        },
        {
            """{ "parts": [ { "name": "a" } ], "animations": { "run": { "duration": 1, "tracks": { "a": { "rotation": [] } } } } }""",
            "animations.run.tracks.a.rotation", "unknown property"
        },
        {
            """{ "parts": [ { "name": "a" } ], "animations": { "run": { "duration": 1, "tracks": { "a": { "tint": [ { "t": 0, "v": "red" } ] } } } } }""",
            "animations.run.tracks.a.tint[0].v", "expected a colour"
        },
        {
            """{ "parts": [ { "name": "a" } ], "animations": { "run": { "duration": 1, "tracks": { "a": { "visible": [ { "t": 0, "v": 1 } ] } } } } }""",
            "animations.run.tracks.a.visible[0].v", "expected true or false"
        },
        {
            """{ "parts": [ { "name": "a" } ], "animations": { "run": { "duration": 1, "tracks": { "a": { "rot": [ { "t": 2, "v": 1 } ] } } } } }""",
            "animations.run.tracks.a.rot[0].t", "outside the animation"
        },
        {
            """{ "parts": [ { "name": "a" } ], "animations": { "run": { "tracks": {} } } }""",
            "animations.run", "needs a \"duration\""
        },
        {
            """{ "parts": [ { "name": "a" } ], "animations": { "run": { "duration": 0 } } }""",
            "animations.run.duration", "more than 0"
        },
        {
            """{ "parts": [ { "name": "a" } ], "animations": { "run": { "duration": 1, "events": [ { "t": 0.5 } ] } } }""",
            "animations.run.events[0]", "needs a \"name\""
        },
        {
            "{ \"parts\": [ { \"name\": \"a\" } ],\n  \"animations\": { \"run\": { \"duration\": 1 x } } }",
            "line 2, column 42", "not valid JSON"
        },
    };

    [Theory]
    [MemberData(nameof(BrokenRigs))]
    public void A_broken_rig_names_the_file_and_the_place(string json, string place, string problem)
    {
        // Throws accepts only this exact type, so an error from the JSON reader itself must be
        // turned into a RigFormatException too.
        var e = Assert.Throws<RigFormatException>(() => RigDefinition.Parse(json, "rigs/bad.rig.json"));

        Assert.Equal("rigs/bad.rig.json", e.File);
        // The place is compared in full, as an author uses it to find the mistake. The problem
        // text is matched only in part, so its wording can grow without breaking the rows.
        Assert.Equal(place, e.Place);
        Assert.Contains(problem, e.Problem);
        Assert.StartsWith($"rigs/bad.rig.json: {place}: ", e.Message);
    }

    [Fact]
    public void A_missing_file_is_reported_as_a_message_by_TryLoad()
    {
        string path = Path.Combine(FixturePaths.Rigs, "nobody.rig.json");

        // A missing file must not throw here: the result is false, the rig is null, and the
        // message starts with the path that was asked for.
        bool loaded = RigDefinition.TryLoad(path, out var rig, out string error);

        Assert.False(loaded);
        Assert.Null(rig);
        Assert.StartsWith(path, error);
    }

    [Fact]
    public void Comments_and_trailing_commas_are_allowed_in_hand_written_rigs()
    {
        // Strict JSON forbids both the comment and the trailing commas, so the reader has to be
        // set to accept them.
        var rig = RigDefinition.Parse("""
            {
              // the hero's shadow
              "parts": [ { "name": "shadow", "scale": 0.5, }, ],
            }
            """, "shadow.rig.json");

        // A single number for scale applies to both axes.
        Assert.Equal(new Vector2(0.5f), rig.Parts[0].Scale);
    }
}
