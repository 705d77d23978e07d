// A component that throws mid-frame is written to the console and the frame goes on: fail the test.
[assembly: FailOnConsoleErrors]
