/*
 * Checks the game's own Sha256 against published digests and against the platform's
 * implementation, both in one call and fed in pieces through Append and Finish. It also pins that
 * an instance is spent once finished.
 */
using System.Text;
using Tandem.Game.Replays;

namespace Tandem.Game.Tests.Replays;

public class Sha256Tests
{
    [Theory]
    [InlineData("", "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855")]
    [InlineData("abc", "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad")]
    [InlineData("abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq", "248d6a61d20638b8e5c026930c3e6039a33ce45964ff2167f6ecedd419db06c1")]
    public void Known_messages_give_the_standard_digests(string message, string digest) =>
        Assert.Equal(digest, Convert.ToHexStringLower(Sha256.HashData(Encoding.ASCII.GetBytes(message))));

    [Fact]
    public void Every_length_around_the_block_edges_matches_the_platforms_digest_whole_or_in_pieces()
    {
        // The fixed seed gives the same bytes and the same cuts on each run, so a failing length
        // can be reproduced.
        var random = new Random(11);
        var data = new byte[300];
        random.NextBytes(data);
        // Lengths 0 to 199 cross the edges where padding spills into another 64-byte block, such
        // as 55 to 56 and 119 to 120.
        foreach (var length in Enumerable.Range(0, 200).Append(299))
        {
            var message = data.AsSpan(0, length);
            var expected = System.Security.Cryptography.SHA256.HashData(message);
            Assert.Equal(expected, Sha256.HashData(message));
            var pieces = new Sha256();
            var at = 0;
            while (at < length)
            {
                // A piece may be empty or as long as 69 bytes, so appends of nothing and appends
                // that overrun a block are both possible.
                var take = Math.Min(random.Next(0, 70), length - at);
                pieces.Append(message.Slice(at, take));
                at += take;
            }
            Assert.Equal(expected, pieces.Finish());
        }
    }

    [Fact]
    public void A_finished_digest_takes_no_more_data()
    {
        var hash = new Sha256();
        hash.Finish();
        Assert.Throws<InvalidOperationException>(() => hash.Append([1]));
        Assert.Throws<InvalidOperationException>(() => hash.Finish());
    }
}
