namespace Tracebound.Publisher.Platform;

/// <summary>A ClickHouse server answered a request with an error: its status and the first line of its message.</summary>
public sealed class ClickHouseRefusal(string message) : Exception(message)
{
    private const int MaxMessageChars = 300;

    /// <summary>"HTTP 404: Code: 60, e.displayText() = DB::Exception: Table tracebound.events doesn't exist…", shortened.</summary>
    public static async Task<string> DescribeAsync(HttpResponseMessage response, CancellationToken cancel)
    {
        string body = "";
        try
        {
            // Only the start: an error page of any size must not be read whole.
            using var reader = new StreamReader(await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false));
            char[] start = new char[MaxMessageChars * 2];
            int read = await reader.ReadBlockAsync(start, cancel).ConfigureAwait(false);
            body = new string(start, 0, read);
        }
        catch (Exception e) when (e is HttpRequestException or IOException) { }
        string first = body.Split('\n', 2)[0].Trim();
        if (first.Length > MaxMessageChars) first = first[..MaxMessageChars] + "…";
        return $"HTTP {(int)response.StatusCode}" + (first.Length > 0 ? ": " + first : "");
    }
}
