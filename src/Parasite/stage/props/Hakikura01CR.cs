namespace Parasite.Stage.Props;

/// <summary>The plain device the supply event stands on stage as a prop and takes away with DestroyNow.</summary>
public sealed class Hakikura01CR : HakikuraBase
{
}
