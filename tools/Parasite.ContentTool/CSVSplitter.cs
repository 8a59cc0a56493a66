/*
 * Walks the line once, one character at a time, collecting text in a buffer that a comma outside
 * quotes turns into a field. Two flags carry the state: one says the position is inside quotes,
 * the other that the last character may have closed them. Quotes may open in the middle of a
 * field, so ab"c,d" gives the single field abc,d.
 */
using System.Text;

namespace Parasite.ContentTool;

/// <summary>Splits one line of the localization sheet into its fields.</summary>
public static class CSVSplitter
{
    public static List<string> Split(string csvLine)
    {
        var fields = new List<string>();
        var field = new StringBuilder();
        var inQuotes = false;
        // Inside quotes, a quote was just read: it closes the section unless another quote follows.
        var maybeClosing = false;
        var lastClosedByQuote = false;

        foreach (var c in csvLine)
        {
            if (maybeClosing)
            {
                maybeClosing = false;
                if (c == '"')
                {
                    field.Append('"');
                    continue;
                }
                inQuotes = false;
                if (c == ',')
                {
                    fields.Add(field.ToString());
                    field.Clear();
                    lastClosedByQuote = true;
                }
                // Any other character after the closing quote is dropped.
                continue;
            }
            if (inQuotes)
            {
                if (c == '"')
                {
                    maybeClosing = true;
                }
                else
                {
                    field.Append(c);
                }
                continue;
            }
            if (c == '"')
            {
                inQuotes = true;
            }
            else if (c == ',')
            {
                fields.Add(field.ToString());
                field.Clear();
                lastClosedByQuote = false;
            }
            else if (c == '\n')
            {
                break;
            }
            else
            {
                field.Append(c);
            }
        }

        // No comma follows the last field, so it is added here. An empty one counts when the comma
        // before it came straight after a closing quote: "a","" gives two fields, while a, gives
        // one.
        if (field.Length > 0 || lastClosedByQuote)
        {
            fields.Add(field.ToString());
        }
        return fields;
    }
}
