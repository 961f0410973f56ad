namespace DriftGame; internal static class Placeholder_tests_Cloud_Tests { }
