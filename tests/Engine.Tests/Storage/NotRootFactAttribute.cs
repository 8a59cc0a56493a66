namespace Engine.Tests.Storage;

/// <summary>A fact about file permissions: root ignores them, so there it is skipped.</summary>
public sealed class NotRootFactAttribute : FactAttribute
{
    public NotRootFactAttribute()
    {
        if (OperatingSystem.IsWindows())
        {
            Skip = "Unix file modes only.";
        }
        else if (Environment.UserName == "root")
        {
            Skip = "Permissions do not bind root.";
        }
    }
}
