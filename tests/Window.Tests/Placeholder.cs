/*
 * Declares an empty public class with no members and no tests.
 */
namespace Window.Tests;

public class Placeholder
{
}
