namespace DriftGame; internal static class Placeholder_tests_Game_Tests { }
