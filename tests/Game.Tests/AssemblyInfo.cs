// Managers and run state are class-wide, so test classes must not run side by side.
