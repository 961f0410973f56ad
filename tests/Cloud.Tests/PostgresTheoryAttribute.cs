namespace DriftGame.Cloud.Tests;

/// <summary>A table of cases that needs PostgreSQL: skipped on a machine without it, failed in CI when it is missing.</summary>
sealed class PostgresTheoryAttribute : TheoryAttribute
{
    public PostgresTheoryAttribute()
    {
        if (PostgresTestDatabase.ServerConnectionString == null && !PostgresTestDatabase.Required)
            Skip = $"{PostgresTestDatabase.ConnectionVariable} is not set (no PostgreSQL on this machine)";
    }
}
