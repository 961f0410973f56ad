namespace DriftGame; internal static class Placeholder_tests_Platform_Tests { }
