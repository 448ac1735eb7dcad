/*
 * Runs the XXTEA cipher in its word, byte-array and Base64 forms, and checks how
 * WebApiSetting.genKey builds a key of up to 16 characters. Fixed vectors pin the exact output,
 * which round trips alone cannot do: a change made alike to both directions would still
 * round-trip. Refused cipher text comes back as null and not as an exception, so a caller has to
 * test for null before using the result.
 */
using System.Text;

namespace VorneEngine.Tests;

public class XxteaTests
{
    [Fact]
    public void the_block_cipher_gives_the_published_vector_for_a_zero_key_and_zero_block()
    {
        uint[] v = [0, 0];
        Xxtea.encryptWords(v, [0, 0, 0, 0]);
        Assert.Equal([0x053704abu, 0x575d8c80u], v);
        Xxtea.decryptWords(v, [0, 0, 0, 0]);
        Assert.Equal([0u, 0u], v);
    }

    // vectors of the byte form: length word appended, 16-byte key (a short one zero-padded), standard Base64
    [Theory]
    [InlineData("龙 dragon", "1234567812345678", "8viJWNBslZGVl2K98bFfdl==")]
    [InlineData("a", "1234567812345678", "ivHe8vKjsoc=")]
    [InlineData("{\"uid\":\"o1\"}", "short", "mdBGVk+oKCHdij6m7Ha2tA==")]
    public void the_byte_form_matches_its_vectors_and_deciphers_back(string plain, string key, string base64)
    {
        byte[] keyBytes = Encoding.UTF8.GetBytes(key);
        Assert.Equal(base64, Xxtea.encryptToBase64(Encoding.UTF8.GetBytes(plain), keyBytes));
        Assert.Equal(plain, Encoding.UTF8.GetString(Xxtea.decryptBase64(base64, keyBytes)!));
    }

    [Fact]
    public void every_length_round_trips_and_the_cipher_text_is_whole_words_with_room_for_the_length()
    {
        byte[] key = Encoding.UTF8.GetBytes("0123456789012345");
        for (int n = 1; n <= 40; n++)
        {
            // The bytes depend on both position and length, so shifted or cut output fails; for n
            // = 2 they are 2 and 39.
            byte[] data = Enumerable.Range(0, n).Select(i => (byte)(i * 37 + n)).ToArray();
            byte[] cipher = Xxtea.encrypt(data, key);
            Assert.Equal(0, cipher.Length % 4);
            // Data is padded to whole words and a four-byte length word follows: 5 bytes become 8
            // + 4 = 12.
            Assert.True(cipher.Length >= n + 4);
            Assert.Equal(data, Xxtea.decrypt(cipher, key));
        }
    }

    [Fact]
    public void cipher_text_that_cannot_be_ours_is_refused_not_misread()
    {
        byte[] key = Encoding.UTF8.GetBytes("0123456789012345");
        byte[] cipher = Xxtea.encrypt(Encoding.UTF8.GetBytes("hello world"), key);
        Assert.Null(Xxtea.decrypt(cipher, Encoding.UTF8.GetBytes("5432109876543210")));
        // One byte less leaves a length that is no multiple of four.
        Assert.Null(Xxtea.decrypt(cipher.AsSpan(0, cipher.Length - 1).ToArray(), key));
        Assert.Null(Xxtea.decryptBase64("not base64!", key));
    }

    [Fact]
    public void a_key_is_the_constant_written_twice_and_cut_to_sixteen()
    {
        Assert.Equal("1234567891234567", WebApiSetting.genKey(123456789));
        // Ten characters stay ten: a doubled text below sixteen is not padded.
        Assert.Equal("1234512345", WebApiSetting.genKey("12345"));
        Assert.Equal("9876543210987654", WebApiSetting.genKey("98765432109876543210"));
    }
}
