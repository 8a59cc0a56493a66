namespace Parasite; internal static class Placeholder { }
