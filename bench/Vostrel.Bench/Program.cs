public static class BenchMain { public static int Main() => 0; }
