using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using Brushbeat.Scenes;

namespace Brushbeat.Game.Tests.WholeGame.Flows;

/// <summary>
/// Whatever a game leaves in static fields must be gone once its host is disposed: every static of the
/// engine and the game is marked after a real run through the menu, the host is disposed and a new one
/// started, and any mark still there fails the test.
/// </summary>
[Collection(ProcessWideStateCollection.Name)]
public sealed class HostStateTests
{
    private const BindingFlags StaticFields = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Statics that are meant to outlive a host, with the reason.</summary>
    private static readonly Dictionary<string, string> sKept = new(StringComparer.Ordinal)
    {
        // The slot of the running host's state and the thread's binding: what the test goes through.
        ["Brushbeat.Engine.EngineState.sShared"] = "the running host's state",
        ["Brushbeat.Engine.EngineState.tBound"] = "the thread's binding",
        ["Brushbeat.Engine.EngineState.sLive"] = "the states of the hosts that run",
        // Unique across the process, so an object of one host never takes the id of another's.
        ["Brushbeat.Engine.Object.sNextId"] = "object ids",
        // Caches keyed by type or content, and tables shipped with the code: they hold nothing of a run.
        ["Brushbeat.Engine.MonoBehaviourTraits.sByType"] = "type cache",
        ["Brushbeat.Engine.AnimationEventDispatcher.sMethods"] = "method cache",
        ["Brushbeat.Engine.InvokeScheduler.sCalls"] = "method cache",
        ["Brushbeat.Engine.SystemLanguages.sByCode"] = "language table",
        ["Brushbeat.Engine.Shader.sIds"] = "property ids by name, the same for every host",
        ["Brushbeat.Platform.Android.HouseAdCreative.Catalogue"] = "the house ads shipped with the game",
        ["Brushbeat.Engine.BuiltinShaders.sShaders"] = "built-in shaders, made once",
        // The writers the process closes at its exit, whoever opened them; each leaves the set when closed.
        ["Brushbeat.Engine.JsonLinesWriter.sOpen"] = "writers still flushing to disk; each removes itself when closed",
        // The decoder's first-use cost is the process's (its compiled code), so it is warmed once per process.
        ["Brushbeat.Engine.DecoderWarmUp.sStarted"] = "the decoder warmed once per process",
        ["Brushbeat.Engine.CastCacheWarmUp.sStarted"] = "the runtime's type-test cache, grown once per process",
        // The number of kinds of game state, each with its slot index in every host's context.
        ["Brushbeat.Context.HolderIndexes.sCount"] = "slot indexes of the kinds of game state",
    };

    [Fact]
    public void Nothing_a_game_leaves_in_a_static_survives_its_host()
    {
        var marks = new List<Mark>();
        var next = (TestHost?)null;
        var witness = typeof(Witness).GetField(nameof(Witness.sKeptByTheProcess), StaticFields)!;
        try
        {
            var statics = MutableStatics().ToList();
            Assert.Empty(sKept.Keys.Except(statics.Select(NameOf)));
            using (var game = TestGame.Start())
            {
                game.RunSeconds(2);
                marks.AddRange(statics.Append(witness).Where(static f => !sKept.ContainsKey(NameOf(f))).Select(Mark.TryPut).OfType<Mark>());
            }
            next = TestHost.Create();
            var kept = marks.Where(static m => m.Survived()).ToList();

            // A value can hold the marker because its start-up value is the marker: a second, different
            // marker across a second host tells a reset value from a survivor.
            var again = kept.Where(static m => m.IsValue).Select(static m => Mark.TryPut(m.Field)).OfType<Mark>().ToList();
            marks.AddRange(again);
            next.Dispose();
            next = TestHost.Create();
            var survivors = kept.Where(static m => !m.IsValue).Concat(again.Where(static m => m.Survived()))
                .Select(static m => m.Name).ToList();

            // The witness, a static no host owns, shows that a survivor is seen.
            Assert.Equal([NameOf(witness)], survivors);
        }
        finally
        {
            next?.Dispose();
            for (var i = marks.Count - 1; i >= 0; i--)
            {
                marks[i].Restore();
            }
        }
    }

    private static string NameOf(FieldInfo field) => field.DeclaringType!.FullName + "." + field.Name;

    private static IEnumerable<FieldInfo> MutableStatics()
    {
        foreach (var assembly in new[] { typeof(GameHost).Assembly, typeof(BrushbeatGame).Assembly })
        {
            foreach (var type in assembly.GetTypes())
            {
                if (type.IsEnum || type.ContainsGenericParameters || type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.Name.Contains('<'))
                {
                    continue;
                }
                foreach (var field in type.GetFields(StaticFields))
                {
                    if (!field.IsLiteral)
                    {
                        yield return field;
                    }
                }
            }
        }
    }

    /// <summary>
    /// A static changed so that a survivor shows: a value gets a marker that differs from what it holds, a
    /// delegate a listener of its own; a read-only collection that holds something must be empty afterwards.
    /// </summary>
    private sealed class Mark(FieldInfo field, object? original, object? marker)
    {
        public FieldInfo Field { get; } = field;

        public string Name { get; } = NameOf(field);

        public bool IsValue => !Field.IsInitOnly;

        public static Mark? TryPut(FieldInfo field)
        {
            var type = field.FieldType;
            var current = field.GetValue(null);
            if (field.IsInitOnly)
            {
                // Arrays there are tables; other collections are state that a new host must not find filled.
                return !type.IsArray && current is System.Collections.ICollection { Count: > 0 } ? new Mark(field, current, null) : null;
            }
            if (MarkerFor(type, current) is not { } marker)
            {
                return null;
            }
            field.SetValue(null, marker);
            return new Mark(field, current, marker);
        }

        public bool Survived()
        {
            var now = Field.GetValue(null);
            return IsValue ? Equals(now, marker) : now is System.Collections.ICollection { Count: > 0 };
        }

        public void Restore()
        {
            if (IsValue && Equals(Field.GetValue(null), marker))
            {
                Field.SetValue(null, original);
            }
        }

        private static object? MarkerFor(Type type, object? current)
        {
            if (type == typeof(bool))
            {
                return !(bool)current!;
            }
            if (type == typeof(string))
            {
                return current as string == "marker" ? "marker 2" : "marker";
            }
            if (type.IsEnum)
            {
                return Enum.GetValues(type).Cast<object>().FirstOrDefault(v => !v.Equals(current));
            }
            if (type.IsPrimitive && type != typeof(nint) && type != typeof(nuint) && type != typeof(char))
            {
                var marker = Convert.ChangeType(Equals(current, Convert.ChangeType(90, type, System.Globalization.CultureInfo.InvariantCulture)) ? 91 : 90, type, System.Globalization.CultureInfo.InvariantCulture);
                return marker;
            }
            if (typeof(Delegate).IsAssignableFrom(type) && type != typeof(Delegate) && type != typeof(MulticastDelegate))
            {
                var invoke = type.GetMethod("Invoke")!;
                var parameters = invoke.GetParameters().Select(static p => Expression.Parameter(p.ParameterType)).ToArray();
                return Expression.Lambda(type, Expression.Default(invoke.ReturnType), parameters).Compile();
            }
            return null;
        }
    }

    private static class Witness
    {
        public static int sKeptByTheProcess = 1;
    }
}
