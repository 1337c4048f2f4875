/*
 * Picks one of five kinds of SVG body with equal chance, wraps it in a 20 by 20 root element and
 * encodes it as UTF-8. The bodies strain different parts of a reader: reference expansion, nested
 * data URLs, styles and outside links, and plain element trees. All of them are built as text
 * first; about a third of the results then pass through Damage.Any, so the rest reach the reader
 * undamaged.
 */
using System.Text;

namespace MathDrop.Fuzz;

/// <summary>Sprites with embedded pictures and SVGs, reference graphs and outside references, then damaged.</summary>
internal static class Svgs
{
    public static byte[] Next(Random random)
    {
        string body = random.Next(5) switch
        {
            0 => UseGraph(random),
            1 => $"""<image href="data:image/png;base64,{Convert.ToBase64String(Pictures.Png(random))}" width="10" height="10"/>""",
            2 => Nested(random, random.Next(1, 40)),
            3 => Styled(random),
            _ => Tree(random, random.Next(1, 200)),
        };
        byte[] svg = Encoding.UTF8.GetBytes(Wrap(body));
        return random.Next(3) == 0 ? Damage.Any(random, svg) : svg;
    }

    private static string Wrap(string body) => $"""<svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" width="20" height="20">{body}</svg>""";

    // Levels of groups each using the level below several times; sometimes a use of a level above, a loop.
    private static string UseGraph(Random random)
    {
        // Both run from 1 to 11. At 11 and 11, with plain uses only, 121 references expand to
        // 11^11, about 285 billion, copies of the bottom rectangle.
        int levels = random.Next(1, 12), fan = random.Next(1, 12);
        var s = new StringBuilder("""<defs><rect id="l0" width="1" height="1"/>""");
        for (int level = 1; level <= levels; level++)
        {
            bool symbol = random.Next(2) == 0;
            s.Append(symbol ? $"""<symbol id="l{level}">""" : $"""<g id="l{level}">""");
            for (int i = 0; i < fan; i++)
            {
                // One time in ten the target is any level from 0 to the top, which may be this
                // group itself or one that contains it.
                int target = random.Next(10) == 0 ? random.Next(levels + 1) : level - 1;
                // A quarter of the references are fills that name a shape or group instead of a
                // gradient or pattern.
                s.Append(random.Next(4) == 0 ? $"""<rect width="1" height="1" fill="url(#l{target})"/>""" : $"""<use xlink:href="#l{target}"/>""");
            }

            s.Append(symbol ? "</symbol>" : "</g>");
        }

        // Content of defs is not drawn by itself; this use of the top level sets the whole graph
        // going.
        return s.Append($"""</defs><use href="#l{levels}"/>""").ToString();
    }

    /// <summary>
    /// Builds from the inside out: each round puts the document so far into a data URL inside a new
    /// one. Base64 adds a third each time, so 39 rounds of it alone would grow the text about
    /// 75,000 times.
    /// </summary>
    private static string Nested(Random random, int depth)
    {
        string inner = Wrap(random.Next(2) == 0 ? """<image href="file:///etc/hostname" width="1" height="1"/>""" : """<rect width="5" height="5"/>""");
        for (int i = 0; i < depth; i++)
        {
            // Half the rounds label the inner SVG correctly; the others call it a PNG or plain
            // text.
            string type = random.Next(4) switch { 0 => "image/png", 1 => "text/plain", _ => "image/svg+xml" };
            string data = random.Next(2) == 0 ? $"{type};base64,{Convert.ToBase64String(Encoding.UTF8.GetBytes(inner))}" : $"{type},{Uri.EscapeDataString(inner)}";
            inner = Wrap($"""<image href="data:{data}" width="10" height="10"/>""");
        }

        return $"""<image href="data:image/svg+xml;base64,{Convert.ToBase64String(Encoding.UTF8.GetBytes(inner))}" width="10" height="10"/>""";
    }

    private static string Styled(Random random)
    {
        string png = Convert.ToBase64String(Pictures.Png(random));
        // The last two cases refer to the loopback address, so a reader that follows them stays on
        // this machine.
        return random.Next(4) switch
        {
            0 => $"""<style>rect {"{"} fill: url(data:image/png;base64,{png}) {"}"}</style><rect width="5" height="5"/>""",
            1 => $"""<rect width="5" height="5" style="fill:url('data:image/svg+xml;base64,{Convert.ToBase64String(Encoding.UTF8.GetBytes(Wrap("<rect/>")))}')"/>""",
            2 => """<style>@import url(http://127.0.0.1:9/a.css);</style>""",
            _ => """<feImage href="http://127.0.0.1:9/x.png"/><use href="//127.0.0.1:9/x.svg#a"/>""",
        };
    }

    private static string Tree(Random random, int elements)
    {
        var s = new StringBuilder();
        int open = 0;
        for (int i = 0; i < elements; i++)
        {
            switch (random.Next(5))
            {
                case 0:
                    s.Append($"""<g id="e{i}" transform="scale({random.Next(1, 4)})">""");
                    open++;
                    break;
                // With no group open, this case falls to the default and adds a circle, so a
                // closing tag never lacks its opening one.
                case 1 when open > 0:
                    s.Append("</g>");
                    open--;
                    break;
                case 2:
                    // The number may belong to a later element, an enclosing group or a step that
                    // made no element with an id.
                    s.Append($"""<use href="#e{random.Next(elements)}"/>""");
                    break;
                default:
                    s.Append($"""<circle id="e{i}" cx="{random.Next(20)}" cy="{random.Next(20)}" r="{random.Next(1, 30)}" fill="#{random.Next(0x1000000):X6}"/>""");
                    break;
            }
        }

        // Closes what is still open, so the tree is well-formed unless it is damaged afterwards.
        for (; open > 0; open--) s.Append("</g>");
        return s.ToString();
    }
}
