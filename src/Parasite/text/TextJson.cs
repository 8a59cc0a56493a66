using System.Text.Encodings.Web;
using System.Text.Json;

namespace Parasite.Text;

/// <summary>JSON settings of the text assets: public fields in declaration order, no white space, Japanese kept
/// readable instead of escaped.</summary>
public static class TextJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };
}
