/*
 * Checks the XOR encoding of the downloaded ids: applying it twice restores the text, the key
 * repeats along the text, and the service's own version gives the same result.
 */
using PelorinFoundation.Config;

namespace PelorinFoundation.Tests.Config;

public sealed class XorEncodingTests
{
    [Theory]
    [InlineData("""{"admob":{"banner":"ca-app-pub-1/2"}}""", "beeline-sandbox-key")]
    [InlineData("a longer text than the key, so the key repeats many times", "k")]
    [InlineData("emoji 🐝 and accents é survive an ASCII key", "key")]
    [InlineData("", "key")]
    public void Encoding_twice_with_the_same_key_gives_back_the_text(string text, string key)
    {
        var encoded = PelorinAppSettingUtils.XorEncodeString(text, key);
        // Length counts UTF-16 units, so the emoji is two, each encoded separately.
        Assert.Equal(text.Length, encoded.Length);
        Assert.Equal(text, PelorinAppSettingUtils.XorEncodeString(encoded, key));
        // Without this, a method that returned its input unchanged would pass.
        if (text.Length > 0) Assert.NotEqual(text, encoded);
    }

    [Fact]
    public void The_key_is_used_cyclically_position_by_position()
    {
        // Even positions use 'A' (0x41), odd ones 'B' (0x42).
        var encoded = PelorinAppSettingUtils.XorEncodeString("\0\0\0\0\0", "AB");
        Assert.Equal("ABABA", encoded);
        // 'a' with 'A' and 'b' with 'B' both give 32; 'c' meets 'A' again, as position 2 wraps
        // round the two-letter key, and gives 34.
        Assert.Equal(new[] { 'a' ^ 'A', 'b' ^ 'B', 'c' ^ 'A' }, PelorinAppSettingUtils.XorEncodeString("abc", "AB").Select(c => (int)c));
    }

    [Fact]
    public void The_service_and_the_game_encode_alike()
    {
        const string text = """{"yandex":{"appOpen":"maker-yandex-app-open"}}""";
        Assert.Equal(Beeline.MakerServices.XorText.Apply(text, "beeline-sandbox-key"), PelorinAppSettingUtils.XorEncodeString(text, "beeline-sandbox-key"));
    }

    [Fact]
    public void An_empty_key_is_refused()
    {
        // There is no character to repeat, so the call must throw instead of returning the text
        // unencoded.
        Assert.Throws<ArgumentException>(() => PelorinAppSettingUtils.XorEncodeString("text", ""));
    }
}
