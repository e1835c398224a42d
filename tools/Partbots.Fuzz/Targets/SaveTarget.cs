using System.Text;
using Partbots.Core;

namespace Partbots.Fuzz;

/// <summary>The save file: whatever it holds, start-up gets a profile, and a file it cannot use is kept aside whole.</summary>
internal sealed class SaveTarget : FuzzTarget
{
    public override string Name => "save";
    public override SeedKind Kind => SeedKind.Json;

    public override IReadOnlyList<byte[]> Seeds(string contentRoot)
    {
        var data = new MLocalUserData();
        data.InitTestData();
        data.level = 12;
        return new[] { Encoding.UTF8.GetBytes(SaveJson.Encode(data)) };
    }

    public override string? Check(byte[] input, FuzzScratch scratch)
    {
        var path = Path.Combine(scratch.Data, "user_data.data");
        File.WriteAllBytes(path, input);
        var loaded = UserDataFile.Load(path);
        if (loaded is null) return "no profile";
        var now = File.ReadAllBytes(path);
        if (now.AsSpan().SequenceEqual(input)) return null;
        // The file was replaced by a new profile: the player's bytes must be in a kept copy.
        bool kept = Directory.EnumerateFiles(scratch.Data, "user_data.data.bad*").Any(f => File.ReadAllBytes(f).AsSpan().SequenceEqual(input));
        return kept ? null : "the unreadable save was not kept aside";
    }
}
