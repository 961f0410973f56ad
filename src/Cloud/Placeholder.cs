namespace DriftGame; internal static class Placeholder_src_Cloud { }
