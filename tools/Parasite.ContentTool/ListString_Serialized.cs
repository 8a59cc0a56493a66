namespace Parasite.ContentTool;

/// <summary>The outer form of a sheet's JSON: each string is the JSON text of one record.</summary>
public sealed class ListString_Serialized
{
    public List<string> ListString = new();
}
