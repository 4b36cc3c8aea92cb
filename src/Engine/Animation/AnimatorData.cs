/*
 * Turns animation JSON into an AnimationLibrary of clips and controllers, stopping at the first
 * error. LoadFile reads the text and hands it to Parse, which reads clips before controllers
 * because states look up their clips by name. Each reader wraps its JSON object in a JsonFields,
 * asks for the fields it knows and then calls RejectOthers to report the rest. The location text
 * grows at each level, so an error deep inside a curve still names the source, the clip and the
 * curve. Controllers go through an AnimatorControllerBuilder, built once its parameters, states
 * and transitions are in.
 */
using System.Text.Json;

namespace Grimhollow.Engine.Animation;

/// <summary>
/// Loads clips and controllers from the animation JSON format (see the README of this folder) and
/// validates them. Every error is an <see cref="AnimatorDataException"/> naming the file and the
/// place: <c>hero.json: controller 'Hero', state 'SwordAttack': clip 'X' is not defined</c>.
/// </summary>
public static class AnimatorData
{
    /// <summary>
    /// Without these options a comment or a trailing comma in the file would raise a JsonException.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static AnimationLibrary LoadFile(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new AnimatorDataException($"{path}: cannot be read: {ex.Message}", ex);
        }

        // Later messages show only the file name, so data/hero.json appears as hero.json; the read
        // error above keeps the whole path.
        return Parse(text, Path.GetFileName(path));
    }

    /// <param name="source">The name that error messages give the data, normally its file name.</param>
    public static AnimationLibrary Parse(string json, string source)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, Options);
        }
        catch (JsonException ex)
        {
            throw new AnimatorDataException($"{source}: not valid JSON (line {ex.LineNumber + 1}, position {ex.BytePositionInLine + 1})", ex);
        }

        // The elements read below belong to this document and stop working once it is disposed, so
        // the library must not hold a JsonElement; the readers turn them into strings, numbers and
        // flags first.
        using (doc)
        {
            var root = new JsonFields(doc.RootElement, source);
            var clips = new Dictionary<string, AnimationClip>();
            var index = 0;
            foreach (var item in root.Array("clips"))
            {
                // Counted from one, this number identifies the clip in errors until its name has
                // been read.
                index++;
                var clip = ReadClip(item, source, index);
                if (!clips.TryAdd(clip.Name, clip))
                {
                    throw new AnimatorDataException($"{source}: clip '{clip.Name}' is defined twice");
                }
            }

            var controllers = new Dictionary<string, AnimatorController>();
            index = 0;
            foreach (var item in root.Array("controllers"))
            {
                index++;
                var controller = ReadController(item, source, index, clips);
                if (!controllers.TryAdd(controller.Name, controller))
                {
                    throw new AnimatorDataException($"{source}: controller '{controller.Name}' is defined twice");
                }
            }

            // Must follow both Array calls, since a field counts as known only after it has been
            // asked for.
            root.RejectOthers();
            return new AnimationLibrary(source, clips, controllers);
        }
    }

    /// <summary>
    /// Reads the name ahead of the other fields so that later errors can quote it instead of a
    /// position. An empty name is refused as well as a missing one.
    /// </summary>
    private static string Name(JsonElement item, string at)
    {
        var name = new JsonFields(item, at).String("name");
        return name.Length > 0 ? name : throw new AnimatorDataException($"{at}: field 'name' is empty");
    }

    private static AnimationClip ReadClip(JsonElement item, string source, int index)
    {
        var name = Name(item, $"{source}: clip {index}");
        var f = new JsonFields(item, $"{source}: clip '{name}'");
        // Name read this field through a JsonFields of its own, so f has not seen it yet; without
        // this call RejectOthers would report 'name' as unknown.
        f.String("name");
        var clip = new AnimationClip(name, f.Number("length"), f.OptionalBool("loop") ?? false);

        var n = 0;
        foreach (var e in f.Array("events"))
        {
            n++;
            clip.AddEvent(ReadEvent(new JsonFields(e, $"{f.At}, event {n}")));
        }

        n = 0;
        foreach (var c in f.Array("curves"))
        {
            n++;
            var cf = new JsonFields(c, $"{f.At}, curve {n}");
            var curve = new JointCurve(cf.String("joint"));
            foreach (var key in ReadKeys(cf, "rotation"))
            {
                curve.RotationKey(key.Time, key.Value);
            }

            foreach (var key in ReadKeys(cf, "offset"))
            {
                curve.OffsetKey(key.Time, key.Value);
            }

            cf.RejectOthers();
            clip.AddCurve(curve);
        }

        f.RejectOthers();
        // Runs after the loops so that the check sees the clip with its events and curves in
        // place.
        AnimatorControllerBuilder.CheckClip(clip, f.At);
        return clip;
    }

    private static AnimationEvent ReadEvent(JsonFields f)
    {
        var time = f.Number("time");
        var call = f.String("call");
        // Has looks at a field without marking it as read, so the arguments can be counted before
        // one is chosen.
        var given = new[] { "bool", "int", "float", "string" }.Where(f.Has).ToArray();
        if (given.Length > 1)
        {
            throw new AnimatorDataException($"{f.At}: give at most one of 'bool', 'int', 'float' and 'string'");
        }

        // The field name decides how the value is read, not its form: 3 is a valid number under
        // both 'int' and 'float'. With no argument given, FirstOrDefault returns null and the last
        // arm applies.
        var e = given.FirstOrDefault() switch
        {
            "bool" => new AnimationEvent(time, call, f.OptionalBool("bool")!.Value),
            "int" => new AnimationEvent(time, call, f.Integer("int")),
            "float" => new AnimationEvent(time, call, f.Number("float")),
            "string" => new AnimationEvent(time, call, f.String("string")),
            _ => new AnimationEvent(time, call),
        };
        f.RejectOthers();
        return e;
    }

    /// <summary>
    /// Returns the keys of one channel in file order, without sorting; an absent channel gives an
    /// empty list. JointCurve.Sample scans forward by time, so it relies on keys in ascending
    /// order.
    /// </summary>
    private static List<PoseKey> ReadKeys(JsonFields curve, string channel)
    {
        var keys = new List<PoseKey>();
        var n = 0;
        foreach (var k in curve.Array(channel))
        {
            n++;
            var kf = new JsonFields(k, $"{curve.At}, {channel} key {n}");
            keys.Add(new PoseKey(kf.Number("t"), kf.Vector("v")));
            kf.RejectOthers();
        }

        return keys;
    }

    /// <summary>
    /// Transition targets are handed to the builder as plain names and are not looked up here,
    /// whereas a state's clip must already be in the given dictionary.
    /// </summary>
    private static AnimatorController ReadController(JsonElement item, string source, int index, Dictionary<string, AnimationClip> clips)
    {
        var name = Name(item, $"{source}: controller {index}");
        var f = new JsonFields(item, $"{source}: controller '{name}'");
        f.String("name");
        var builder = new AnimatorControllerBuilder(name);

        var n = 0;
        foreach (var p in f.Array("parameters"))
        {
            n++;
            var pf = new JsonFields(p, $"{f.At}, parameter {n}");
            var pName = pf.String("name");
            var type = pf.String("type");
            switch (type)
            {
                case "float":
                    builder.Float(pName, pf.OptionalNumber("default") ?? 0f);
                    break;
                case "bool":
                    builder.Bool(pName, pf.OptionalBool("default") ?? false);
                    break;
                case "trigger":
                    // 'default' is not read for a trigger, so giving one makes RejectOthers report
                    // it as an unknown field.
                    builder.Trigger(pName);
                    break;
                default:
                    throw new AnimatorDataException($"{pf.At}: type '{type}' is not one of float, bool, trigger");
            }

            pf.RejectOthers();
        }

        n = 0;
        foreach (var s in f.Array("states"))
        {
            n++;
            var stateName = Name(s, $"{f.At}, state {n}");
            var sf = new JsonFields(s, $"{f.At}, state '{stateName}'");
            sf.String("name");
            var clipName = sf.String("clip");
            if (!clips.TryGetValue(clipName, out var clip))
            {
                throw new AnimatorDataException($"{sf.At}: clip '{clipName}' is not defined");
            }

            builder.State(stateName, clip, sf.OptionalString("tag") ?? string.Empty, sf.OptionalNumber("speed") ?? 1f);
            var t = 0;
            foreach (var tr in sf.Array("transitions"))
            {
                t++;
                var tf = new JsonFields(tr, $"{sf.At}, transition {t}");
                // 'toSelf' is not read here, so a state's own transition that gives it is
                // rejected. Without 'fade' the value is 0, which switches at once.
                builder.Transition(stateName, tf.String("to"), tf.OptionalString("trigger"), tf.OptionalNumber("exitTime"),
                    tf.OptionalNumber("fade") ?? 0f, ReadConditions(tf));
                tf.RejectOthers();
            }

            sf.RejectOthers();
        }

        n = 0;
        foreach (var tr in f.Array("anyState"))
        {
            n++;
            var tf = new JsonFields(tr, $"{f.At}, any-state transition {n}");
            // 'exitTime' is not read here, so an any-state transition that gives it is rejected.
            builder.AnyState(tf.String("to"), tf.OptionalString("trigger"), tf.OptionalNumber("fade") ?? 0f,
                tf.OptionalBool("toSelf") ?? false, ReadConditions(tf));
            tf.RejectOthers();
        }

        if (f.OptionalString("default") is { } first)
        {
            builder.Default(first);
        }

        f.RejectOthers();
        return builder.Build($"{source}: ");
    }

    private static List<TransitionCondition> ReadConditions(JsonFields transition)
    {
        var list = new List<TransitionCondition>();
        var n = 0;
        foreach (var c in transition.Array("when"))
        {
            n++;
            var cf = new JsonFields(c, $"{transition.At}, condition {n}");
            var parameter = cf.String("parameter");
            var tests = new[] { "is", "above", "below" }.Where(cf.Has).ToArray();
            if (tests.Length != 1)
            {
                throw new AnimatorDataException($"{cf.At}: give exactly one of 'is', 'above' and 'below'");
            }

            // Exactly one test is present by now, so the last arm can only be 'below'. For 'is'
            // the value picks the mode: parameter 'armed' with 'is' false becomes
            // IsFalse("armed").
            list.Add(tests[0] switch
            {
                "is" => cf.OptionalBool("is")!.Value ? TransitionCondition.IsTrue(parameter) : TransitionCondition.IsFalse(parameter),
                "above" => TransitionCondition.Above(parameter, cf.Number("above")),
                _ => TransitionCondition.Below(parameter, cf.Number("below")),
            });
            cf.RejectOthers();
        }

        return list;
    }
}
