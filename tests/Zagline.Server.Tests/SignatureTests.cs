using System.Text.Json;
using Zagline.Game.Progression;

namespace Zagline.Server.Tests;

/// <summary>Signature vectors: the expected digests were computed independently from the joined texts shown.</summary>
public class SignatureTests
{
    private const string Secret = "S3cr3t";
    private static readonly DateTimeOffset At = DateTimeOffset.FromUnixTimeSeconds(1_700_000_000);

    [Theory]
    // Digits (game id, timestamp) before capitals before lower case: "10000002171700000000BOXLISTS3cr3tdev-1true".
    [InlineData("{\"opType\":\"BOXLIST\",\"sync\":\"true\",\"playerID\":\"dev-1\",\"gameID\":\"1000000217\"}",
        "e6016dd47684b9b19e9f36d069ba8ea5ac85a2a2")]
    // Nulls skipped, the empty token adds nothing, "version" after the null "signature" still counts.
    [InlineData("{\"opType\":\"LOGIN\",\"sync\":\"true\",\"playerID\":\"p-9\",\"playerName\":null,\"gameID\":\"1000000217\",\"os\":\"android\"," +
        "\"device\":\"Google/1080*2340\",\"token\":\"\",\"timestamp\":null,\"signature\":null,\"version\":\"1.0.3\"}",
        "2cac480d2cf651568cbce28e03952b13da3fdc6d")]
    // JSON numbers contribute their digits and sort as text: "101" before "2".
    [InlineData("{\"opType\":\"OPENBOX\",\"sync\":\"true\",\"playerID\":\"dev-1\",\"gameID\":\"1000000217\",\"id\":101,\"pos\":2}",
        "9346f8f155da938868a1ed20a6b7aec395dcddda")]
    // A nested object contributes its compact JSON text, a boolean "True"; key names never count.
    [InlineData("{\"opType\":\"ai\",\"sync\":\"true\",\"playerID\":\"dev-1\",\"param\":{\"id\":3001,\"num\":5},\"flag\":true}",
        "b0f526e375893f0a5435150ea632b53818a387a9")]
    // Text outside ASCII goes in as UTF-8.
    [InlineData("{\"opType\":\"RENAME\",\"sync\":\"false\",\"playerID\":\"dev-1\",\"gameID\":\"1000000217\",\"playerName\":\"Speedy名字\"}",
        "23c642664b13eac1ad08c1cfda0fd1c210b551b3")]
    public void SignsTheSortedValuesWithSecretAndTimestamp(string request, string expected)
    {
        List<string> result = Encryption.getEncryptionResults(request, Secret, At);
        Assert.Equal(["1700000000", expected], result);
    }

    [Fact]
    public void ASignedBodyVerifiesWithItsOwnTimestampAndMembersRenamedDoNotMatter()
    {
        string unsigned = "{\"opType\":\"BOXLIST\",\"sync\":\"true\",\"playerID\":\"dev-1\",\"gameID\":\"1000000217\"}";
        string signature = Encryption.getEncryptionResults(unsigned, Secret, At)[1];
        using var signedBody = JsonDocument.Parse(unsigned[..^1] + ",\"timestamp\":\"1700000000\",\"signature\":\"" + signature + "\"}");
        Assert.Equal(signature, Encryption.Sign(signedBody.RootElement, Secret, "1700000000"));
        Assert.NotEqual(signature, Encryption.Sign(signedBody.RootElement, Secret, "1700000001"));
        Assert.NotEqual(signature, Encryption.Sign(signedBody.RootElement, "s3cr3t", "1700000000"));
    }

    [Theory]
    [InlineData(1_700_000_000.4, "1700000000")]
    [InlineData(1_700_000_000.5, "1700000000")] // a tie goes to the even second
    [InlineData(1_700_000_001.5, "1700000002")]
    [InlineData(1_700_000_001.6, "1700000002")]
    public void TimestampRoundsHalfToEven(double seconds, string expected)
    {
        var at = DateTimeOffset.UnixEpoch.AddTicks((long)Math.Round(seconds * TimeSpan.TicksPerSecond));
        Assert.Equal(expected, Encryption.TimestampText(at));
    }

    [Fact]
    public void Sha1IsLowercaseHex() =>
        Assert.Equal("a9993e364706816aba3e25717850c26c9cd0d89d", Encryption.Sha1("abc"));
}
