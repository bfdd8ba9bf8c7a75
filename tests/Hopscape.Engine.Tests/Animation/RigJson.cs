namespace Hopscape.Engine.Tests.Animation;

/// <summary>Builds small rigs from JSON written inline, so each test shows the exact content it depends on.</summary>
internal static class RigJson
{
    /// <summary>A rig with one part "p" (sprite "s") and one animation "a" of the given duration and track for "p".</summary>
    public static RigDefinition OnePart(string channels, float duration = 1f, string events = "[]") =>
        RigDefinition.Parse($$"""
            {
              "name": "test",
              "parts": [ { "name": "p", "sprite": "s" } ],
              "animations": {
                "a": { "duration": {{duration.ToString(System.Globalization.CultureInfo.InvariantCulture)}},
                       "tracks": { "p": { {{channels}} } }, "events": {{events}} }
              }
            }
            """, "test.rig.json");

    /// <summary>A rig with two looping-capable animations "a" and "b" that animate nothing, with events in "a".</summary>
    public static RigDefinition TwoClips(float durationA, float durationB, string eventsA = "[]") =>
        RigDefinition.Parse($$"""
            {
              "parts": [ { "name": "p" } ],
              "animations": {
                "a": { "duration": {{durationA.ToString(System.Globalization.CultureInfo.InvariantCulture)}}, "events": {{eventsA}} },
                "b": { "duration": {{durationB.ToString(System.Globalization.CultureInfo.InvariantCulture)}} }
              }
            }
            """, "two.rig.json");

    public static RigPartPose Evaluate(RigDefinition rig, string animation, float time, int part = 0)
    {
        var pose = new RigPose(rig);
        RigEvaluator.Evaluate(rig, rig.FindAnimation(animation), time, Color.White, pose);
        return pose.Parts[part];
    }
}
