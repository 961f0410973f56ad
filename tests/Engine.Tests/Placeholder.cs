namespace DriftGame; internal static class Placeholder_tests_Engine_Tests { }
