using Desktop.Tests.Support;

// One X server for the whole run: starting Xvfb costs more than most of the tests.
[assembly: AssemblyFixture(typeof(XServer))]

// A component that throws mid-frame is written to the console and the frame goes on: fail the test.
[assembly: FailOnConsoleErrors]
