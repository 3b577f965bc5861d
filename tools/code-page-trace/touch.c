// Loaded into the window before it starts (LD_PRELOAD), this notes each page of the program's code the first time it
// runs, in that order. The pages are made unreadable; the fault on each first run is caught, written down as the
// page's address, and the page is given back its rights, so a page is noted once and the program runs on as it was.
//
// TOUCH_RANGE is the code's first and last address ("527000-11bf000", page aligned), TOUCH_OUT the file to write.
#define _GNU_SOURCE
#include <dlfcn.h>
#include <errno.h>
#include <fcntl.h>
#include <signal.h>
#include <stdint.h>
#include <stdio.h>
#include <stdlib.h>
#include <string.h>
#include <sys/mman.h>
#include <unistd.h>

static uintptr_t first, last;
static int out = -1, armed;
static struct sigaction theirs;

typedef int (*sigaction_fn)(int, const struct sigaction *, struct sigaction *);

// The runtime sets its own handler for faults later on: it is kept as the one to pass every other fault to, so that
// ours stays first.
int sigaction(int signal, const struct sigaction *action, struct sigaction *old)
{
    static sigaction_fn real;
    if (!real)
        real = (sigaction_fn)dlsym(RTLD_NEXT, "sigaction");
    if (armed && signal == SIGSEGV) {
        if (old)
            *old = theirs;
        if (action)
            theirs = *action;
        return 0;
    }
    return real(signal, action, old);
}

static void note(uintptr_t page)
{
    char line[24], digits[20];
    int length = 0, count = 0;
    do {
        int digit = page & 15;
        digits[count++] = digit < 10 ? '0' + digit : 'a' + digit - 10;
        page >>= 4;
    } while (page);
    while (count)
        line[length++] = digits[--count];
    line[length++] = '\n';
    if (write(out, line, length) < 0)
        return;
}

static void caught(int signal, siginfo_t *info, void *context)
{
    uintptr_t address = (uintptr_t)info->si_addr;
    if (address >= first && address < last) {
        uintptr_t page = address & ~(uintptr_t)4095;
        mprotect((void *)page, 4096, PROT_READ | PROT_EXEC);
        note(page);
        return;
    }
    if (theirs.sa_flags & SA_SIGINFO)
        theirs.sa_sigaction(signal, info, context);
    else if (theirs.sa_handler == SIG_DFL) {
        sigaction(signal, &(struct sigaction){.sa_handler = SIG_DFL}, NULL);
        raise(signal);
    } else if (theirs.sa_handler != SIG_IGN)
        theirs.sa_handler(signal);
}

__attribute__((constructor)) static void start(void)
{
    const char *range = getenv("TOUCH_RANGE"), *file = getenv("TOUCH_OUT");
    if (!range || !file || sscanf(range, "%lx-%lx", &first, &last) != 2)
        return;
    // Programs the window starts (its sandbox) are not traced.
    unsetenv("LD_PRELOAD");
    out = open(file, O_WRONLY | O_CREAT | O_TRUNC, 0644);
    struct sigaction ours = {.sa_sigaction = caught, .sa_flags = SA_SIGINFO | SA_NODEFER | SA_ONSTACK};
    sigaction(SIGSEGV, &ours, &theirs);
    armed = 1;
    if (mprotect((void *)first, last - first, PROT_NONE) != 0)
        dprintf(2, "touch: the code cannot be watched: %s\n", strerror(errno));
}
