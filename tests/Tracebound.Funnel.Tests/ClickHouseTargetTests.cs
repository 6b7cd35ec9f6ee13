using Tracebound.Publisher.Platform;

namespace Tracebound.Funnel.Tests;

public sealed class ClickHouseTargetTests
{
    [Theory]
    [InlineData("tracebound.events", true)]
    [InlineData("events", true)]
    [InlineData("_t1.e_2", true)]
    [InlineData("events FORMAT CSV", false)]
    [InlineData("events; DROP TABLE users", false)]
    [InlineData("a.b.c", false)]
    [InlineData("`events`", false)]
    [InlineData("1events", false)]
    [InlineData("events\n", false)]
    [InlineData("", false)]
    public void Only_a_plain_table_name_reaches_the_insert(string table, bool plain)
    {
        Assert.Equal(plain, ClickHouseTarget.IsPlainTableName(table));
        var server = new Uri("http://127.0.0.1:8123/");
        if (plain) Assert.Equal($"INSERT INTO {table} FORMAT JSONEachRow", Uri.UnescapeDataString(new ClickHouseTarget(server, table).InsertAddress.Query)["?query=".Length..]);
        else Assert.Throws<ArgumentException>(() => new ClickHouseTarget(server, table));
    }

    [Theory]
    [InlineData("http://game:secret@127.0.0.1:8123/")]
    [InlineData("http://127.0.0.1:8123/?password=secret")]
    [InlineData("ftp://127.0.0.1/")]
    public void Credentials_or_a_query_in_the_address_are_refused_and_the_message_does_not_repeat_them(string address)
    {
        var e = Assert.Throws<ArgumentException>(() => new ClickHouseTarget(new Uri(address), ClickHouseTarget.DefaultTable));
        Assert.DoesNotContain("secret", e.Message);
    }

    [Fact]
    public void The_password_goes_in_a_header_and_into_no_text_of_the_target()
    {
        var target = new ClickHouseTarget(new Uri("https://ch.example:8443/"), "tracebound.events", "game", "Pw-secret-1");
        using var request = new HttpRequestMessage(HttpMethod.Post, target.InsertAddress);
        target.Authorize(request);

        Assert.Equal(new[] { "Pw-secret-1" }, request.Headers.GetValues("X-ClickHouse-Key"));
        Assert.Equal(new[] { "game" }, request.Headers.GetValues("X-ClickHouse-User"));
        Assert.DoesNotContain("Pw-secret-1", target.ToString() + target.InsertAddress);
    }

    [Theory]
    [InlineData(null, null, null)]
    [InlineData(null, "pw", "default")]
    [InlineData("game", null, "game")]
    public void A_password_without_a_user_is_the_default_users(string? user, string? password, string? userHeader)
    {
        var target = new ClickHouseTarget(new Uri("http://127.0.0.1:8123/"), "events", user, password);
        using var request = new HttpRequestMessage(HttpMethod.Post, target.InsertAddress);
        target.Authorize(request);
        Assert.Equal(userHeader, request.Headers.TryGetValues("X-ClickHouse-User", out var users) ? users.Single() : null);
    }
}
