/*
 * Checks that CodeWarmup compiles the methods of given types ahead of use, without running their
 * code and without repeating work. Prepare queues the types, WaitIdle waits for the work to
 * finish, and PreparedMethods counts the methods done.
 */
using PuzzleTrio.Engine.Hosting;

namespace PuzzleTrio.Engine.Tests.Hosting;

public class CodeWarmupTests
{
    private static bool initializerRan;

    private class Base
    {
        public int Twice(int x) => x * 2;
    }

    private sealed class Derived : Base
    {
        /// <summary>
        /// An explicit static constructor runs at the first instance or static member use, so the
        /// flag reveals whether Prepare ran any of the type's code.
        /// </summary>
        static Derived() => initializerRan = true;

        public int Thrice(int x) => x * 3;

        public Func<int, int> Adder(int k) => x => x + k;

        public IEnumerable<int> Count(int n)
        {
            for (int i = 0; i < n; i++) yield return i;
        }
    }

    [Fact]
    public void A_type_is_compiled_with_its_base_and_nested_types_once_and_without_running_anything()
    {
        // The counter is static and may already hold other work, so the test compares differences.
        int before = CodeWarmup.PreparedMethods;
        CodeWarmup.Prepare(new[] { typeof(Derived) });
        Assert.True(CodeWarmup.WaitIdle(TimeSpan.FromSeconds(10)));
        int first = CodeWarmup.PreparedMethods - before;
        // Derived's three methods and constructor, Base's method and constructor, and the compiler's closure and iterator.
        Assert.True(first >= 8, $"{first} methods compiled");
        Assert.False(initializerRan, "compiling ran the static constructor");

        CodeWarmup.Prepare(new[] { typeof(Derived), typeof(Base) });
        Assert.True(CodeWarmup.WaitIdle(TimeSpan.FromSeconds(10)));
        Assert.Equal(first, CodeWarmup.PreparedMethods - before);
        Assert.Equal(6, new Derived().Twice(3));
        // Creating an instance did set the flag, which proves that the earlier false meant
        // something.
        Assert.True(initializerRan);
    }
}
