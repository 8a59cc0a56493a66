namespace Parasite.Core.Vocabulary;

/// <summary>The host's condition on the status bars. Stored in save records and content as numbers: never renumber.</summary>
public enum StatusReportType
{
    Death = 0,
    Normal = 1,
    Fine = 2,
}
