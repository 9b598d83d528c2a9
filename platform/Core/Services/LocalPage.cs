/*
 * Builds the whole page in memory as one string, HTML-encoding title and text so that markup in
 * them shows literally.
 */
using System.Net;
using System.Text;

namespace Starhop.Platform;

/// <summary>A plain text as a small web page: a heading and one paragraph per block of lines.</summary>
static class LocalPage
{
    public static string Html(string title, string text)
    {
        var sb = new StringBuilder();
        sb.Append("<!DOCTYPE html>\n<html><head><meta charset=\"utf-8\"><title>").Append(WebUtility.HtmlEncode(title))
          .Append("</title><style>body{font-family:sans-serif;max-width:40em;margin:2em auto;padding:0 1em;line-height:1.5}</style></head><body>\n<h1>")
          .Append(WebUtility.HtmlEncode(title)).Append("</h1>\n");
        // Line ends are unified first, since "\r\n\r\n" holds no "\n\n" to split at.
        foreach (var block in text.Replace("\r\n", "\n").Split("\n\n"))
        {
            var para = block.Trim();
            // Four newlines in a row leave an empty block, skipped here. Encoding precedes the
            // <br> step, or the tags would be escaped too.
            if (para.Length > 0) sb.Append("<p>").Append(WebUtility.HtmlEncode(para).Replace("\n", "<br>")).Append("</p>\n");
        }
        return sb.Append("</body></html>\n").ToString();
    }
}
