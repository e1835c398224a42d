/*
 * Checks that start-up survives broken writes and damaged files. The first test acts out a save
 * that goes to a temporary file and is then moved over the real one, stopping at every possible
 * length. The second feeds start-up a long run of randomly edited saves, made by Mutate and
 * ReplaceAValue from one valid text, and requires a usable profile and a readable file each time.
 */
using System.Text;
using Partbots.Core;
using Partbots.Game.Tests.Support;

namespace Partbots.Game.Tests.Core;

/// <summary>Whatever happens to a write or to the file, start-up always finds a complete save.</summary>
public class SaveFileCrashTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_write_killed_at_any_byte_leaves_the_old_save_and_a_finished_one_the_new()
    {
        var user = _world.Boot().MUser!;
        user.AddCoin(300, true);
        user.UpdateLevel(4);
        // The two snapshots differ in level, 4 against 5, so the level read back tells which file
        // was loaded.
        var oldBytes = File.ReadAllBytes(_world.SavePath);
        user.UpdateLevel(5);
        var newBytes = File.ReadAllBytes(_world.SavePath);
        var temp = _world.SavePath + ".tmp";

        // Runs from an empty temporary file up to and including a complete one: even whole, it
        // must be ignored until it has been moved.
        for (int cut = 0; cut <= newBytes.Length; cut++)
        {
            _world.Restart();
            File.WriteAllBytes(_world.SavePath, oldBytes);
            File.WriteAllBytes(temp, newBytes[..cut]);

            var back = _world.Boot().MUser!;

            Assert.Equal((4, 300f), (back.level, back.coin));
        }
        Assert.False(File.Exists(_world.SavePath + ".bad"));

        _world.Restart();
        // The last pass left the full new save in the temporary file, so this move is the one step
        // still missing.
        File.Move(temp, _world.SavePath, overwrite: true);
        var finished = _world.Boot().MUser!;
        Assert.Equal((5, 300f), (finished.level, finished.coin));
    }

    [Fact]
    public void Thousands_of_mutated_save_files_never_crash_start_up_and_leave_a_file_that_loads()
    {
        var user = _world.Boot().MUser!;
        user.AddCoin(1234.5f, false);
        user.UnlockPart(6);
        user.AddSkin(4);
        user.UpdatePutUpData(BodyPart.Head, 2);
        var valid = File.ReadAllText(_world.SavePath);
        // The fixed seed repeats the same mutations on every run, so a failure can be reproduced.
        var random = new System.Random(20261223);

        for (int i = 0; i < 3000; i++)
        {
            _world.Restart();
            var mutated = Mutate(valid, random);
            File.WriteAllText(_world.SavePath, mutated);

            var started = _world.Boot().MUser;

            Assert.NotNull(started);
            Assert.NotNull(started!.parts);
            // Checks the file after start-up: whatever was found there, the next start must be
            // able to decode it.
            Assert.NotNull(SaveJson.Decode<MLocalUserData>(File.ReadAllText(_world.SavePath)));
        }
    }

    /// <summary>
    /// Covers each JSON kind plus numbers that do not fit: 2147483648 is one above the largest int,
    /// and 1e40 is beyond float.
    /// </summary>
    private static readonly string[] Values = { "null", "[]", "{}", "\"x\"", "-1", "0", "2147483648", "1e40", "0.5", "true", "[null]", "[{}]", "[1,2]" };

    private static string Mutate(string text, System.Random random)
    {
        var sb = new StringBuilder(text);
        int edits = random.Next(1, 4);
        // Stops once the text is empty, since there is no character left to overwrite.
        for (int e = 0; e < edits && sb.Length > 0; e++)
        {
            int at = random.Next(sb.Length);
            switch (random.Next(5))
            {
                case 0: sb[at] = (char)random.Next(32, 127); break;
                case 1: sb.Remove(at, Math.Min(sb.Length - at, random.Next(1, 8))); break;
                case 2: sb.Insert(at, "{}[]\",:0-e."[random.Next(11)]); break;
                case 3: sb.Length = at; break;
                default: ReplaceAValue(sb, random); break;
            }
        }
        return sb.ToString();
    }

    /// <summary>Puts a value of another kind after one of the colons: the mutations a hand edit makes.</summary>
    private static void ReplaceAValue(StringBuilder sb, System.Random random)
    {
        var s = sb.ToString();
        var colons = Enumerable.Range(0, s.Length).Where(i => s[i] == ':').ToList();
        if (colons.Count == 0) return;
        int start = colons[random.Next(colons.Count)] + 1;
        int end = start;
        // Counts open brackets so that a nested value is replaced whole: in "a":[1,2],"b" the
        // comma inside the array is passed over and the one after it ends the value.
        int depth = 0;
        for (; end < s.Length; end++)
        {
            char c = s[end];
            if (c is '[' or '{') depth++;
            else if (c is ']' or '}') { if (depth == 0) break; depth--; }
            else if (c == ',' && depth == 0) break;
        }
        sb.Remove(start, end - start).Insert(start, Values[random.Next(Values.Length)]);
    }
}
