/*
 * Tests that GameStatics.Reset returns the game's writable static fields to their launch values,
 * and that the check used for this can be relied on. StaticsCheck lists the fields, and
 * FindUnreset takes that list with a reset action and returns one text for each field left
 * unreset. The first test runs it on a separately loaded copy of the game, the second on the
 * nested Forgettable class, whose ResetHalf misses a known set of fields.
 */
using System.Numerics;
using System.Runtime.Loader;
using Busline.Game.Core;

namespace Busline.Game.Tests.Core;

public class GameStaticsTests
{
    [Fact]
    public void ResetPutsEveryWritableStaticOfTheGameBackToItsLaunchValue()
    {
        // A fresh copy of the game assembly: its statics hold their launch values whatever other
        // tests did, and dirtying them disturbs no test running beside this one.
        var launch = new AssemblyLoadContext("fresh launch", isCollectible: true);
        try
        {
            var game = launch.LoadFromAssemblyPath(typeof(GameStatics).Assembly.Location);
            var fields = StaticsCheck.WritableStatics(game);
            // Types from the fresh copy are distinct from those this test was built against, so
            // Reset must be found by name there. Calling GameStatics.Reset directly would reset
            // the wrong copy.
            var reset = game.GetType(typeof(GameStatics).FullName!, throwOnError: true)!.GetMethod(nameof(GameStatics.Reset))!;

            var problems = StaticsCheck.FindUnreset(fields, () => reset.Invoke(null, null));

            // Guards against an empty or incomplete field list, with which the check would find no
            // problems whatever Reset did.
            Assert.Contains(fields, f => f.Name == nameof(Busline.Game.Level.JControlledCar.StopsReached));
            Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
        }
        finally
        {
            launch.Unload();
        }
    }

    [Fact]
    public void TheCheckFindsEveryKindOfStaticAResetForgets()
    {
        var fields = StaticsCheck.WritableStatics(typeof(GameStaticsTests).Assembly)
            .Where(f => f.DeclaringType == typeof(Forgettable)).ToList();
        // Both runs start from launch values, because the run with ResetHalf leaves fields changed
        // that the next one must not inherit.
        Forgettable.ResetAll();

        var forgotten = StaticsCheck.FindUnreset(fields, Forgettable.ResetHalf);
        Forgettable.ResetAll();
        var none = StaticsCheck.FindUnreset(fields, Forgettable.ResetAll);

        // Each problem starts with the type's full name, one separator and the field's name,
        // followed by a colon. The slice keeps only the field's name, so Flag remains from a text
        // that ends in "Forgettable.Flag: ...".
        Assert.Equal(Forgettable.LeftOutByResetHalf.Order(), forgotten.Select(p => p[(typeof(Forgettable).FullName!.Length + 1)..p.IndexOf(':', StringComparison.Ordinal)]).Order());
        Assert.True(none.Count == 0, string.Join(Environment.NewLine, none));
    }

#pragma warning disable CA2211 // the fixture is made of the kind of statics the check must handle
    private static class Forgettable
    {
        /// <summary>
        /// Must name exactly the fields ResetHalf leaves alone. A new field goes either into
        /// ResetHalf, or into ResetAll and this list. Score is a property, so it appears under the
        /// name of the field that stores it.
        /// </summary>
        public static readonly string[] LeftOutByResetHalf =
        [
            nameof(Flag), nameof(Count), nameof(Speed), nameof(Name), nameof(Mode), nameof(Target),
            nameof(Track), nameof(Names), nameof(Pose), nameof(Handler), nameof(Found), "<Score>k__BackingField",
        ];

        public static bool Flag;
        public static bool Started = true;
        public static int Count;
        public static long Total = 5;
        /// <summary>
        /// NaN is not equal to itself under ==, so a plain comparison would report this field even
        /// after a full reset.
        /// </summary>
        public static float Speed = float.NaN;
        public static double Distance;
        public static string Name = string.Empty;
        public static string? Label;
        public static LoopMode Mode;
        public static int? Lane;
        public static Holder? Target;
        public static Holder Kept = new() { Value = 3 };
        public static IReadOnlyList<int>? Stops;
        public static int[] Track = [1, 2];
        public static float[]? Marks;
        public static List<string> Names = ["a"];
        public static Dictionary<string, int> Prices = [];
        public static HashSet<int> Seen = [];
        public static Vector3 Pose;
        public static Action? Handler;
        public static Holder? Found;

        public static int Score { get; set; }

        public static void ResetAll()
        {
            // ResetAll builds on ResetHalf and adds only what that leaves out, so the two lists of
            // assignments should not overlap.
            ResetHalf();
            Flag = false;
            Count = 0;
            Speed = float.NaN;
            Name = string.Empty;
            Mode = LoopMode.Once;
            Target = null;
            Track = [1, 2];
            Names.Clear();
            Names.Add("a");
            Pose = Vector3.Zero;
            Handler = null;
            Found = null;
            Score = 0;
        }

        public static void ResetHalf()
        {
            Started = true;
            Total = 5;
            Distance = 0;
            Label = null;
            Lane = null;
            // A new object with the same content has to count as reset, so the check cannot go by
            // reference alone.
            Kept = new Holder { Value = 3 };
            Stops = null;
            Marks = null;
            Prices = [];
            Seen.Clear();
        }
    }
#pragma warning restore CA2211

    private sealed class Holder
    {
        public int Value { get; set; }
    }

    private enum LoopMode
    {
        Once,
        Loop,
    }
}
