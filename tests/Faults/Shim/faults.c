/* Fails chosen calls on one file, for the fault tests: preloaded into the game, it counts the
 * reads, writes or syncs made on descriptors opened on a path ending in FAULT_FILE and fails
 * those numbered FAULT_FROM to FAULT_TO (from 1) with errno FAULT_ERRNO (EIO by default). */
#define _GNU_SOURCE
#include <dlfcn.h>
#include <errno.h>
#include <fcntl.h>
#include <stdarg.h>
#include <stdlib.h>
#include <string.h>
#include <sys/types.h>
#include <sys/uio.h>
#include <unistd.h>

#define MAX_FD 4096
static char watched[MAX_FD];
static long calls;

static const char *env(const char *name) { const char *v = getenv(name); return v && *v ? v : NULL; }

static int matches(const char *path)
{
    const char *suffix = env("FAULT_FILE");
    if (!suffix || !path) return 0;
    size_t n = strlen(path), m = strlen(suffix);
    return n >= m && strcmp(path + n - m, suffix) == 0;
}

static void note(int fd, const char *path)
{
    if (fd >= 0 && fd < MAX_FD) watched[fd] = (char)matches(path);
}

/* Whether this call of kind op on fd is to fail. */
static int fails(int fd, const char *op)
{
    const char *kind = env("FAULT_OP");
    if (fd < 0 || fd >= MAX_FD || !watched[fd] || !kind || strcmp(kind, op) != 0) return 0;
    long n = __atomic_add_fetch(&calls, 1, __ATOMIC_SEQ_CST);
    long from = env("FAULT_FROM") ? atol(env("FAULT_FROM")) : 1, to = env("FAULT_TO") ? atol(env("FAULT_TO")) : 1L << 60;
    if (n < from || n > to) return 0;
    errno = env("FAULT_ERRNO") ? atoi(env("FAULT_ERRNO")) : EIO;
    return 1;
}

#define NEXT(name) static __typeof__(name) *real_##name; if (!real_##name) real_##name = dlsym(RTLD_NEXT, #name)

static mode_t mode_of(int flags, va_list ap) { return (flags & (O_CREAT | O_TMPFILE)) ? (mode_t)va_arg(ap, int) : 0; }

int open(const char *path, int flags, ...) { va_list ap; va_start(ap, flags); mode_t m = mode_of(flags, ap); va_end(ap); NEXT(open); int fd = real_open(path, flags, m); note(fd, path); return fd; }
int open64(const char *path, int flags, ...) { va_list ap; va_start(ap, flags); mode_t m = mode_of(flags, ap); va_end(ap); NEXT(open64); int fd = real_open64(path, flags, m); note(fd, path); return fd; }
int openat(int dir, const char *path, int flags, ...) { va_list ap; va_start(ap, flags); mode_t m = mode_of(flags, ap); va_end(ap); NEXT(openat); int fd = real_openat(dir, path, flags, m); note(fd, path); return fd; }
int openat64(int dir, const char *path, int flags, ...) { va_list ap; va_start(ap, flags); mode_t m = mode_of(flags, ap); va_end(ap); NEXT(openat64); int fd = real_openat64(dir, path, flags, m); note(fd, path); return fd; }
int close(int fd) { NEXT(close); if (fd >= 0 && fd < MAX_FD) watched[fd] = 0; return real_close(fd); }

ssize_t read(int fd, void *b, size_t n) { if (fails(fd, "read")) return -1; NEXT(read); return real_read(fd, b, n); }
ssize_t pread(int fd, void *b, size_t n, off_t o) { if (fails(fd, "read")) return -1; NEXT(pread); return real_pread(fd, b, n, o); }
ssize_t pread64(int fd, void *b, size_t n, off_t o) { if (fails(fd, "read")) return -1; NEXT(pread64); return real_pread64(fd, b, n, o); }
ssize_t write(int fd, const void *b, size_t n) { if (fails(fd, "write")) return -1; NEXT(write); return real_write(fd, b, n); }
ssize_t pwrite(int fd, const void *b, size_t n, off_t o) { if (fails(fd, "write")) return -1; NEXT(pwrite); return real_pwrite(fd, b, n, o); }
ssize_t pwrite64(int fd, const void *b, size_t n, off_t o) { if (fails(fd, "write")) return -1; NEXT(pwrite64); return real_pwrite64(fd, b, n, o); }
int fsync(int fd) { if (fails(fd, "fsync")) return -1; NEXT(fsync); return real_fsync(fd); }
int fdatasync(int fd) { if (fails(fd, "fsync")) return -1; NEXT(fdatasync); return real_fdatasync(fd); }
