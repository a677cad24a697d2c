// Prints one line and exits, with no window or engine involved.
Console.WriteLine("hello");
