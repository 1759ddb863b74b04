/*
 * Checks how a key file's JSON becomes a GlobalKey and how bad files are refused. A password must
 * be 22 printable characters and a salt 16 hexadecimal digits. Errors have to name the broken
 * rule, and for a file its path, without repeating any value from it, so the failing cases assert
 * both what a message contains and what it leaves out.
 */
using Tivorent.Content;

namespace Brushbeat.Game.Tests.Content;

public class GlobalKeyTests
{
    private const string PASSWORD = "aB3$eF6&hI9(kL2+nO5.qR";

    [Fact]
    public void A_key_file_gives_its_password_and_salt()
    {
        // Hexadecimal digits are accepted in either case, and 16 of them give the 8 salt bytes.
        var key = GlobalKey.FromJson($$"""{"password": "{{PASSWORD}}", "salt": "00ff10Ab7c9e2d41"}""");

        Assert.Equal(PASSWORD, key.MidiKey);
        Assert.Equal(new byte[] { 0x00, 0xFF, 0x10, 0xAB, 0x7C, 0x9E, 0x2D, 0x41 }, key.Salt.ToArray());
        Assert.DoesNotContain(PASSWORD, key.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row breaks one rule: a missing or non-string password, then 21 characters, 23
    /// characters, a space and a non-ASCII letter; a missing salt, 15 digits and a digit outside
    /// the hexadecimal range; and last an array and two forms of broken JSON.
    /// </summary>
    [Theory]
    [InlineData("""{"salt": "00ff10ab7c9e2d41"}""", "\"password\"")]
    [InlineData("""{"password": 5, "salt": "00ff10ab7c9e2d41"}""", "\"password\"")]
    [InlineData("""{"password": "aB3$eF6&hI9(kL2+nO5.q", "salt": "00ff10ab7c9e2d41"}""", "22 printable")]
    [InlineData("""{"password": "aB3$eF6&hI9(kL2+nO5.qRS", "salt": "00ff10ab7c9e2d41"}""", "22 printable")]
    [InlineData("""{"password": "aB3$eF6&hI9(kL2+nO5 qR", "salt": "00ff10ab7c9e2d41"}""", "22 printable")]
    [InlineData("""{"password": "aB3$eF6&hI9(kL2+nO5.qé", "salt": "00ff10ab7c9e2d41"}""", "22 printable")]
    [InlineData("""{"password": "aB3$eF6&hI9(kL2+nO5.qR"}""", "\"salt\"")]
    [InlineData("""{"password": "aB3$eF6&hI9(kL2+nO5.qR", "salt": "00ff10ab7c9e2d4"}""", "16 hexadecimal")]
    [InlineData("""{"password": "aB3$eF6&hI9(kL2+nO5.qR", "salt": "00ff10ab7c9e2d4g"}""", "16 hexadecimal")]
    [InlineData("""["aB3$eF6&hI9(kL2+nO5.qR"]""", "one JSON object")]
    [InlineData("""{"password": "aB3$eF6&hI9(kL2+nO5.qR", "salt": """, "not valid JSON")]
    [InlineData("""{"password": aB3$eF6&hI9(kL2+nO5.qR}""", "not valid JSON")]
    public void A_bad_key_file_is_refused_without_showing_its_values(string json, string reason)
    {
        var error = Assert.Throws<InvalidDataException>(() => GlobalKey.FromJson(json));

        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
        // Both fragments are the openings of the values used in the rows, so even a partly quoted
        // value would be caught.
        Assert.DoesNotContain("aB3$", error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("00ff", error.Message, StringComparison.Ordinal);
        // A JSON parser's own exception could quote the input, so none may be attached.
        Assert.Null(error.InnerException);
    }

    [Fact]
    public void The_shipped_key_file_is_a_valid_key()
    {
        var path = RepositoryFiles.Find(Path.Combine("assets", "BuildGame", "ContentKey.json"));

        var key = GlobalKey.Load(path);

        // Compares lengths only, so a failure does not print the key's values.
        Assert.Equal(GlobalKey.PASSWORD_LENGTH, key.MidiKey.Length);
        Assert.Equal(GlobalKey.SALT_LENGTH, key.Salt.Length);
    }

    [Fact]
    public void A_damaged_key_file_is_named_in_the_error()
    {
        // The random name keeps parallel runs apart, and the finally block removes the file even
        // when an assertion fails.
        var path = Path.Combine(Path.GetTempPath(), "brushbeat-key-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, """{"password": "short", "salt": "00"}""");
        try
        {
            var error = Assert.Throws<InvalidDataException>(() => GlobalKey.Load(path));
            Assert.Contains(path, error.Message, StringComparison.Ordinal);
            Assert.DoesNotContain("short", error.Message, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
