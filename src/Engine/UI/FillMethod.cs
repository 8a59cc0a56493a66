namespace Engine.UI;

public enum FillMethod
{
    Horizontal,
    Vertical,
}

/// <summary>Where a partial fill starts: Start is the left (horizontal) or bottom (vertical) edge.</summary>
public enum FillOrigin
{
    Start,
    End,
}
