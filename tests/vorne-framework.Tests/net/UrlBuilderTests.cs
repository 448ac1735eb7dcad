/*
 * Checks how UrlBuilder joins fields to a base address and encodes them, and what each way of
 * taking the text leaves behind. Clearing may keep the base address or drop it, while releasing
 * ends the builder's use.
 */
namespace VorneEngine.Tests;

public class UrlBuilderTests
{
    [Fact]
    public void fields_follow_a_question_mark_then_ampersands_with_texts_percent_encoded()
    {
        var b = new UrlBuilder("http://h/log");
        b.put("a", "x y");
        b.put("b", 5);
        b.put("c", true);
        Assert.Equal("http://h/log?a=x%20y&b=5&c=true", b.getString());
        // Drops the fields but keeps the address, so the next field starts with a question mark
        // again. getStringAndClear below drops the address too.
        b.clearToUrl();
        b.put("d", 7L);
        Assert.Equal("http://h/log?d=7", b.getStringAndClear());
        Assert.Equal("", b.getString());
    }

    /// <summary>
    /// Encoding works on UTF-8 bytes, so one Chinese character becomes three escapes.
    /// </summary>
    [Theory]
    [InlineData("龙", "%E9%BE%99")]
    [InlineData("a-b.c_d~e", "a-b.c_d~e")]
    [InlineData("&=?/+%", "%26%3D%3F%2F%2B%25")]
    public void only_unreserved_ascii_stays_as_it_is(string value, string encoded)
    {
        var b = new UrlBuilder("u");
        b.put("k", value);
        Assert.Equal("u?k=" + encoded, b.releaseString());
    }

    [Fact]
    public void a_base_address_with_a_query_gets_an_ampersand_first()
    {
        // The query in the base address belongs to the head, so it survives the clearing.
        var b = new UrlBuilder("http://h/log?topic=x");
        b.put("a", false);
        Assert.Equal("http://h/log?topic=x&a=false", b.getStringAndClearToHead());
        Assert.Equal("http://h/log?topic=x", b.getString());
    }

    [Fact]
    public void a_released_builder_refuses_further_use()
    {
        var b = new UrlBuilder("u");
        b.releaseString();
        Assert.Throws<InvalidOperationException>(() => b.put("a", 1));
    }
}
